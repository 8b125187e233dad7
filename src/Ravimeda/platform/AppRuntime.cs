namespace Ravimeda.Platform;

/// <summary>
/// Runs the app one frame at a time: input, the task point of deferred work, the components' updates, the end of
/// the frame (destruction, preference writes). The desktop host calls <see cref="Step"/> with the real frame time,
/// the test host with exactly 1/15 s. Nothing else advances the app.
/// </summary>
public sealed class AppRuntime
{
    private readonly EventSystem events = new();
    private readonly Painter painter = new();

    public AppRuntime(PlatformServices platform)
    {
        Platform = platform;
        Scenes = new SceneLoader(platform.Log)
        {
            TakeOver = (name, index, root) => LoadScene(name, index, root),
            CurrentFrame = () => platform.Clock.FrameCount,
        };
    }

    public PlatformServices Platform { get; }
    public FrameScheduler Scheduler { get; } = new();
    public ScreenScaler Scaler { get; } = new();
    public Scene? Scene { get; private set; }
    /// <summary>The scenes of the build and the loads asked for.</summary>
    public SceneLoader Scenes { get; }

    /// <summary>Replaces the current scene with a new tree (its hooks run at once, in tree order).</summary>
    public Scene LoadScene(string name, int buildIndex, Element root)
    {
        Scheduler.OwnerThreadId = Environment.CurrentManagedThreadId;
        if (Scene is { } old) Scheduler.Run(() => { old.Destroy(old.Root); old.EndOfFrame(); return 0; });
        var scene = new Scene(name, buildIndex, root, Platform, Scheduler, Scaler) { Loader = Scenes };
        Scene = scene;
        Scheduler.Run(() => { scene.Load(); return 0; });
        return scene;
    }

    public void Step(float deltaSeconds, InputFrame input)
    {
        var scene = Scene ?? throw new InvalidOperationException("no scene loaded");
        Scheduler.OwnerThreadId = Environment.CurrentManagedThreadId;
        Scaler.ScreenSize = Platform.Input.ScreenSize;
        using var frame = Scenes.BeginFrame();
        Scheduler.Run(() =>
        {
            Platform.Clock.Advance(deltaSeconds);
            Platform.Input.Begin(input);
            events.Process(scene, Platform.Input);
            Scheduler.Drain();
            scene.UpdateComponents();
            Platform.Audio.Update();
            scene.EndOfFrame();
            SavePreferences();
            return 0;
        });
        // The scene is replaced only between frames, never under its own running components.
        Scenes.EndOfFrame();
    }

    /// <summary>The draw list of the current frame.</summary>
    public List<DrawCommand> Paint() => Scene is null ? [] : painter.Paint(Scene);

    /// <summary>
    /// Writes the preference store if it changed: at the end of every frame, and by the host once more when the
    /// window closes. A failed write is logged (once for the same failure) and written again at the next change.
    /// </summary>
    public void SavePreferences()
    {
        try
        {
            if (Platform.Preferences.Save()) lastPreferencesError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written fails the same way at every change: said once, not once a frame.
            if (ex.Message != lastPreferencesError) Platform.Log.Error($"preference store not written: {ex.Message}");
            lastPreferencesError = ex.Message;
        }
    }

    private string? lastPreferencesError;
}
