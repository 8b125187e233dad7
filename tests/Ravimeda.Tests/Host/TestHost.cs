using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Host;

/// <summary>
/// Runs the real app without a window: the frame clock advances exactly 1/15 s per frame, HTTP, audio and the
/// device are fakes, and the data directory is a fresh temporary folder. Tests step frames, send input and look
/// at the element tree, the preferences and the files.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 15f;

    private readonly bool ownsDataDirectory;

    public TestHost(string? dataDirectory = null, Action<TestHost>? beforeStart = null, DateTime? now = null,
        string systemLanguage = "English", int seed = 1, int width = 540, int height = 960,
        IReadOnlyDictionary<string, string?>? packagedTexts = null, ServerSettings? servers = null, Func<DateTime>? clock = null,
        IHttpClient? http = null, bool announcement = false)
    {
        ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? TempDirectory.Create();
        Device.SystemLanguage = systemLanguage;
        // Files laid down before the start (a stored configuration, preferences) are read by the app as it starts.
        beforeStart?.Invoke(this);
        var fixedNow = now;
        Func<DateTime> time = clock ?? (() => fixedNow ?? DateTime.Now);
        Platform = new PlatformServices
        {
            DataDirectory = DataDirectory,
            Preferences = new Preferences(Path.Combine(DataDirectory, "preferences.json"), now: time),
            Resources = packagedTexts is null ? new FolderResources(ResourcesDirectory) : new OverlaidResources(new FolderResources(ResourcesDirectory), packagedTexts),
            Graphics = Graphics,
            Audio = Audio,
            // A real client, for a test against a real server, stands in for the fake.
            Http = http ?? Http,
            Device = Device,
            TextMeasurer = Measurer ?? new ApproximateTextMeasurer(),
            Random = new Random(seed),
            // A clock that a test moves on (past midnight, say) stands in for the fixed time.
            Now = time,
            Servers = servers ?? (ServerOnAnotherMachine ? RemoteServers : Servers),
            ContentPack = ContentPack,
            Patience = new ServerPatience { Wait = ServerWait },
            Display = DisplaySettingsFile.Load(DataDirectory),
            Links = Links,
        };
        Platform.Input.ScreenSize = new Vector2(width, height);
        Runtime = RavimedaApp.Create(Platform, out var services, out var parts);
        Services = services;
        sceneParts = parts;
        // The welcome of the first start lies over every screen until closed: only the tests that ask for it meet it.
        if (!announcement) Parts.LanguageLoader.AnnouncementTemplate = null;
    }

    /// <summary>The server the fake HTTP client stands for, unless a test names other settings.</summary>
    public static ServerSettings Servers => new() { ServerAddress = "http://127.0.0.1:5080" };

    /// <summary>The same server as seen from another machine: reaching it takes the device's network.</summary>
    public static ServerSettings RemoteServers => new() { ServerAddress = PictureServer.RemoteAddress };

    /// <summary>Set before the start: the content server is on another machine (<see cref="RemoteServers"/>), so the device's network matters.</summary>
    public bool ServerOnAnotherMachine { get; set; }

    /// <summary>Set before the start: how text is measured, the approximate measurer unless a test gives the real fonts.</summary>
    public ITextMeasurer? Measurer { get; set; }

    /// <summary>Set before the start: where the outbound links lead; a build with a contact address unless a test names none.</summary>
    public LinkSettings Links { get; set; } = new() { ContactAddress = "contato@ravimeda.example" };

    /// <summary>Set before the start: the content pack the app may read when no server answers (none unless a test gives one).</summary>
    public PackagedContent? ContentPack { get; set; }

    /// <summary>
    /// Set before the start: how long a slow server is waited for while the device has a copy. The frames of a test
    /// pass far faster than real time, so a download that a test holds back is waited for as long as it holds it,
    /// unless the test is about a slow server and gives a short wait of its own.
    /// </summary>
    public TimeSpan ServerWait { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The content pack as the build lays it beside the tests.</summary>
    public static PackagedContent BuiltContentPack()
    {
        var pack = new PackagedContent(Path.Combine(AppContext.BaseDirectory, "contentpack"));
        if (!File.Exists(Path.Combine(pack.Root, ".content-stamp")))
            throw new Xunit.Sdk.XunitException($"no content pack in {pack.Root}: the test project's build writes it there (content/Content.targets)");
        return pack;
    }

    /// <summary>The packaged resources as the build lays them beside the tests.</summary>
    public static string ResourcesDirectory => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>
    /// Fails with the reason when the packaged resources are not beside the tests, so that a test of a picture
    /// fails for a missing build step and not with an empty result that reads like the app's fault.
    /// </summary>
    public static void RequirePackagedResources()
    {
        if (!File.Exists(Path.Combine(ResourcesDirectory, ".content-stamp")))
            throw new Xunit.Sdk.XunitException($"no packaged resources in {ResourcesDirectory}: the test project's build writes them there (content/Content.targets)");
    }

    public string DataDirectory { get; }
    /// <summary>The platform the app runs on; not yet there while the before-start action runs.</summary>
    public PlatformServices Platform { get; }
    public AppRuntime Runtime { get; }
    /// <summary>The app's services, as its scene's components were given them.</summary>
    public AppServices Services { get; }

    private readonly Func<Ravimeda.Design.SceneParts> sceneParts;

    /// <summary>The scene's start-up, loaders and controllers, as its builders wired them.</summary>
    public Ravimeda.Design.SceneParts Parts => sceneParts();

    /// <summary>The app's state, read and set through the services and parts that own it.</summary>
    public AppState State => new(this);
    public Scene Scene => Runtime.Scene!;
    public FakeHttp Http { get; } = new();
    public FakeDevice Device { get; } = new();
    public FakeAudio Audio { get; } = new();
    public HeadlessGraphics Graphics { get; } = new();
    public Preferences Preferences => Platform.Preferences;

    /// <summary>The place in the prayer of the running app, as its scene was built with it.</summary>
    public Ravimeda.Session.PositionStore Place => Parts.Place;

    /// <summary>The profile on the device and its login, as the scene's components share it.</summary>
    public Ravimeda.Account.ProfileSession Profile => Parts.Profile;

    /// <summary>The user's intentions and their file, as the scene's components share them.</summary>
    public Ravimeda.Intentions.IntentionStore Intentions => Parts.Intentions;
    public long Frames => Platform.Clock.FrameCount;

    /// <summary>Runs frames with no input.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(new InputFrame { Pointer = pointer, PointerHeld = pointerHeld });
    }

    /// <summary>Steps until the condition holds; fails after the given number of frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
    }

    /// <summary>
    /// Steps frames until the condition holds, letting real time pass between them, for answers that come from a
    /// real server; fails after the given seconds.
    /// </summary>
    public void RunUntilAnswered(Func<bool> condition, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"no answer within {seconds} s");
            Thread.Sleep(5);
            Step();
        }
    }

    /// <summary>A key goes down in one frame and up in the next.</summary>
    public void Press(Key key)
    {
        var down = new InputFrame { Pointer = pointer };
        down.Pressed.Add(key);
        down.Held.Add(key);
        Frame(down);
        var up = new InputFrame { Pointer = pointer };
        up.Released.Add(key);
        Frame(up);
    }

    /// <summary>Runs one frame with exactly this input, as the desktop host may deliver it.</summary>
    public void Send(InputFrame input) => Frame(input);

    /// <summary>Types text into the focused field in one frame.</summary>
    public void Type(string text) => Frame(new InputFrame { Pointer = pointer, Typed = text });

    public void Wheel(float delta) => Frame(new InputFrame { Pointer = pointer, Wheel = delta });

    /// <summary>Presses and releases the pointer over the centre of the named element.</summary>
    public void Click(string elementName)
    {
        var e = Scene.Find(elementName) ?? throw new Xunit.Sdk.XunitException($"no element named '{elementName}'");
        Click(ScreenCentre(e));
    }

    /// <summary>Presses and releases at a pointer position (pixels, origin bottom-left).</summary>
    public void Click(Vector2 at)
    {
        pointer = at;
        Frame(new InputFrame { Pointer = at, PointerPressed = true, PointerHeld = true });
        Frame(new InputFrame { Pointer = at, PointerReleased = true });
    }

    /// <summary>Presses at one point, moves in steps over the given frames, releases at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        pointer = from;
        Frame(new InputFrame { Pointer = from, PointerPressed = true, PointerHeld = true });
        for (int i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)frames);
            Frame(new InputFrame { Pointer = pointer, PointerHeld = true });
        }
        Frame(new InputFrame { Pointer = to, PointerReleased = true });
    }

    /// <summary>The centre of an element in pointer coordinates (pixels, origin bottom-left, y up).</summary>
    public Vector2 ScreenCentre(Element e)
    {
        Scene.EnsureLayout();
        var r = Runtime.Scaler.ToScreen(e.Rect.WorldRect);
        var c = r.Center;
        return new Vector2(c.X, Platform.Input.ScreenSize.Y - c.Y);
    }

    public Element Find(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no element named '{name}'");

    public T Get<T>(string elementName) where T : class =>
        Find(elementName).Get<T>() ?? throw new Xunit.Sdk.XunitException($"'{elementName}' has no {typeof(T).Name}");

    public string ReadDataFile(string name) => File.ReadAllText(Path.Combine(DataDirectory, name));

    public bool DataFileExists(string name) => File.Exists(Path.Combine(DataDirectory, name));

    public void Dispose()
    {
        if (ownsDataDirectory) TempDirectory.Delete(DataDirectory);
    }

    private Vector2 pointer = new(-1, -1);
    private bool pointerHeld;

    private void Frame(InputFrame input)
    {
        pointerHeld = input.PointerHeld && !input.PointerReleased;
        Runtime.Step(FrameTime, input);
    }
}

/// <summary>The packaged resources with some texts replaced (null: the resource is missing).</summary>
public sealed class OverlaidResources(IResources inner, IReadOnlyDictionary<string, string?> texts) : IResources
{
    public byte[]? ReadBytes(string path) =>
        texts.TryGetValue(path, out var text) ? text is null ? null : System.Text.Encoding.UTF8.GetBytes(text) : inner.ReadBytes(path);

    public string? ReadText(string path) => texts.TryGetValue(path, out var text) ? text : inner.ReadText(path);

    public string? FilePath(string path) => texts.ContainsKey(path) ? null : inner.FilePath(path);
}

public static class TempDirectory
{
    public static string Create()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravimeda-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
