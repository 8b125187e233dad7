using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>
/// A build of 30 small scenes, "S0" to "S29", except that scene 5 is named "Misterio" and shows an element of that
/// name, and scene 6 is named "SalveRainha" and shows one too. Every scene has the scene changes ("CarregaCena")
/// with their waiting window ("Espera").
/// </summary>
public sealed class SceneBuildRig : IDisposable
{
    public const int SceneCount = 30;
    public const int MysteryScene = 5;
    public const int ClosingScene = 6;

    private readonly string dataDirectory = TempDirectory.Create();

    public SceneBuildRig(int startScene)
    {
        Platform = new PlatformServices
        {
            DataDirectory = dataDirectory,
            Preferences = new Preferences(Path.Combine(dataDirectory, "preferences.json")),
            Resources = new FolderResources(dataDirectory),
            Graphics = new HeadlessGraphics(),
            Audio = new FakeAudio(),
            Http = new FakeHttp(),
            Device = new FakeDevice(),
            TextMeasurer = new ApproximateTextMeasurer(),
        };
        Platform.Input.ScreenSize = new Vector2(540, 960);
        Platform.Log.Sink = Log.Add;
        Runtime = new AppRuntime(Platform);
        Place = new PositionStore(Platform.Preferences);
        for (int i = 0; i < SceneCount; i++)
        {
            int index = i;
            string name = i switch { MysteryScene => "Misterio", ClosingScene => "SalveRainha", _ => "S" + i };
            Runtime.Scenes.Register(name, () => Tree(index, name, Place));
        }
        Assert.True(Runtime.Scenes.LoadNow(startScene));
    }

    public PlatformServices Platform { get; }
    /// <summary>The place every scene's changes read and move.</summary>
    public PositionStore Place { get; }
    public AppRuntime Runtime { get; }
    public List<string> Log { get; } = new();
    public Scene Scene => Runtime.Scene!;
    public SceneButtons Loader => Scene.FindComponent<SceneButtons>()!;
    public Element Waiting => Scene.Find("Espera")!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(TestHost.FrameTime, new InputFrame());
    }

    private static Element Tree(int index, string name, PositionStore place)
    {
        var waiting = new Element("Espera");
        waiting.Hide();
        var root = new Element("Raiz" + index)
        {
            Rect = { FillsParent = true },
            Children = { new Element("CarregaCena") { Components = { new SceneButtons(place) { SceneWaitWindow = waiting } }, Children = { waiting } } },
        };
        // The elements that the formulas look for are those of the screen being shown.
        if (name is "Misterio" or "SalveRainha") root.Children.Add(new Element(name));
        return root;
    }

    public void Dispose() => TempDirectory.Delete(dataDirectory);
}
