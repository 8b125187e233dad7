/*
 * Runs the platform's runtime on an element tree supplied by the test, with fakes for audio,
 * network and device. The constructor builds the services, sets the screen size and loads the tree
 * as a scene, after which the test advances time with Step, Frame or Click. The last pointer
 * position is kept between these calls. Dispose removes the temporary directory that holds the
 * preferences and resources.
 */
using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Host;

/// <summary>The platform layer alone, without the app: loads a given tree and steps it at 1/15 s per frame.</summary>
public sealed class BareRuntime : IDisposable
{
    private readonly string dataDirectory = TempDirectory.Create();
    /// <summary>
    /// Starts outside the window, so nothing is under the pointer until Frame or Click moves it.
    /// </summary>
    private Vector2 pointer = new(-1, -1);

    public BareRuntime(Element root, int width = 1080, int height = 1920, IAudioOutput? audio = null)
    {
        Platform = new PlatformServices
        {
            DataDirectory = dataDirectory,
            Preferences = new Preferences(Path.Combine(dataDirectory, "preferences.json")),
            Resources = new FolderResources(dataDirectory),
            Graphics = new HeadlessGraphics(),
            Audio = audio ?? new FakeAudio(),
            Http = new FakeHttp(),
            Device = Device,
            TextMeasurer = new ApproximateTextMeasurer(),
        };
        Platform.Input.ScreenSize = new Vector2(width, height);
        Runtime = new AppRuntime(Platform);
        // Set by hand before the scene loads, so PointerAt can convert points before any frame has
        // run.
        Runtime.Scaler.ScreenSize = Platform.Input.ScreenSize;
        Scene = Runtime.LoadScene("bare", 1, root);
    }

    public PlatformServices Platform { get; }
    public AppRuntime Runtime { get; }
    public Scene Scene { get; }
    public FakeDevice Device { get; } = new();

    /// <summary>
    /// Leaves the pointer where the last Frame put it, with no button pressed or held.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(TestHost.FrameTime, new InputFrame { Pointer = pointer });
    }

    public void Frame(InputFrame input)
    {
        pointer = input.Pointer;
        Runtime.Step(TestHost.FrameTime, input);
    }

    /// <summary>Pointer coordinates (pixels, origin bottom-left) of a canvas point.</summary>
    public Vector2 PointerAt(Vector2 canvas)
    {
        var s = Runtime.Scaler.ToScreen(canvas);
        // Flips y from the scaler's top-left origin: in a window 1920 high, a screen y of 100
        // becomes 1820.
        return new Vector2(s.X, Platform.Input.ScreenSize.Y - s.Y);
    }

    public Vector2 PointerAt(Element e) => PointerAt(e.Rect.WorldRect.Center);

    /// <summary>
    /// Takes two frames, press then release, at a point worked out once beforehand. The pointer
    /// stays on the element afterwards.
    /// </summary>
    public void Click(Element e)
    {
        var at = PointerAt(e);
        Frame(new InputFrame { Pointer = at, PointerPressed = true, PointerHeld = true });
        Frame(new InputFrame { Pointer = at, PointerReleased = true });
    }

    public void Dispose() => TempDirectory.Delete(dataDirectory);
}
