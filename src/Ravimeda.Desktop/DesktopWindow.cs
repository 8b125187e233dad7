using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// The program's window beyond what Raylib opens: it comes back at the size and place it was left, full screen if
/// it was, with the app's icon; F11 takes it to full screen and back; "display.json" follows it.
/// </summary>
/// <remarks>
/// Full screen is a borderless window the size of its monitor rather than an exclusive full-screen mode: it never
/// changes the monitor's resolution, it behaves the same with and without a window manager (under Xvfb there is
/// none), and window managers take an undecorated window covering a monitor for a full-screen one.
/// </remarks>
internal sealed class DesktopWindow
{
    /// <summary>How often the window's place is read; asking the X server for it every frame would cost more than it tells.</summary>
    private const double TrackSeconds = 0.2;

    private readonly DisplaySettings display;
    private readonly string dataDirectory;
    private readonly DebugLog log;
    private readonly WindowMemory memory;
    private double lastTrack = double.NegativeInfinity;

    private DesktopWindow(DisplaySettings display, string dataDirectory, DebugLog log)
    {
        this.display = display;
        this.dataDirectory = dataDirectory;
        this.log = log;
        memory = new WindowMemory(display);
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// The size to open the still hidden window at, fitted to the monitors the X server tells of before any window
    /// exists: the window is never asked for at a size it could not have.
    /// </summary>
    public static WindowPlacement FirstGuess(DesktopOptions options, DisplaySettings display, IReadOnlyList<ScreenArea> monitors) =>
        WindowPlacement.Restore(display, CommandLineSize(options), (options.Width, options.Height), monitors);

    /// <summary>Places the window opened hidden, gives it its icon and shows it.</summary>
    public static DesktopWindow Show(DesktopOptions options, DisplaySettings display, FolderResources resources, DebugLog log)
    {
        var window = new DesktopWindow(display, options.DataDirectory, log);
        var place = WindowPlacement.Restore(display, CommandLineSize(options), (options.Width, options.Height), Monitors());
        if ((place.Width, place.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(place.Width, place.Height);
        if (place.X is { } x && place.Y is { } y) Raylib.SetWindowPosition(x, y);
        SetIcon(resources, log);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // A window manager may not have moved the window yet: the place asked for is the one to come back to.
        window.memory.Observe(0, place.X is { } px && place.Y is { } py ? new(px, py, place.Width, place.Height) : Current(), fullScreen: false);
        if (place.FullScreen) window.ToggleFullScreen();
        return window;
    }

    /// <summary>F11: full screen on the monitor the window is on, or back to the window it was.</summary>
    public void ToggleFullScreen()
    {
        bool leaving = IsFullScreen;
        Raylib.ToggleBorderlessWindowed();
        if (leaving && memory.Windowed is { } back)
        {
            // Raylib comes back to the size it was left at, which is not the remembered one when the window started full screen.
            Raylib.SetWindowSize(back.Width, back.Height);
            Raylib.SetWindowPosition(back.X, back.Y);
        }
        log.Info(leaving ? "window: full screen off" : "window: full screen");
        if (memory.FullScreenChanged(IsFullScreen)) Save();
    }

    /// <summary>Once a frame: a size or place that has settled is written.</summary>
    public void Track(double now)
    {
        if (now - lastTrack < TrackSeconds) return;
        lastTrack = now;
        if (memory.Observe(now, Current(), IsFullScreen)) Save();
    }

    /// <summary>At the end of the program, before the window closes.</summary>
    public void Close()
    {
        memory.Flush();
        Save();
    }

    private static (int Width, int Height)? CommandLineSize(DesktopOptions options) => options.WindowGiven ? (options.Width, options.Height) : null;

    private void Save() => DisplaySettingsFile.Save(dataDirectory, display, log);

    private static ScreenArea Current()
    {
        var at = Raylib.GetWindowPosition();
        return new((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void SetIcon(FolderResources resources, DebugLog log)
    {
        if (resources.FilePath("design/icone.png") is not { } path)
        {
            log.Warning("the window icon design/icone.png is missing from the resources; the window has none");
            return;
        }
        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            log.Warning($"the window icon {path} could not be read; the window has none");
            return;
        }
        // The only layout the window system takes an icon in.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
