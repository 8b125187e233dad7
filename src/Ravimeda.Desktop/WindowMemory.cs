using Ravimeda.Platform;

namespace Ravimeda.Desktop;

/// <summary>
/// Keeps the window fields of the display settings in step with the window: its size and place while it is not
/// full screen, and whether it is. A resize or a move is taken once it has stood still for a moment, so that a
/// drag across the desktop writes the file once rather than at every frame of it.
/// </summary>
public sealed class WindowMemory(DisplaySettings settings)
{
    /// <summary>How long the window must keep a new size or place before it is remembered.</summary>
    public const double SettleSeconds = 0.6;

    private ScreenArea? pending;
    private double pendingSince;

    /// <summary>The window's size and place when last seen not full screen: what leaving full screen returns to.</summary>
    public ScreenArea? Windowed { get; private set; }

    /// <summary>What the window is now, seen at <paramref name="now"/> seconds; true when the settings changed and are to be written.</summary>
    public bool Observe(double now, ScreenArea window, bool fullScreen)
    {
        // A full-screen window has the monitor's size, which is no size to come back to.
        if (fullScreen)
        {
            pending = null;
            return false;
        }
        Windowed = window;
        if (Remembers(window))
        {
            pending = null;
            return false;
        }
        if (pending != window)
        {
            pending = window;
            pendingSince = now;
            return false;
        }
        if (now - pendingSince < SettleSeconds) return false;
        Remember(window);
        return true;
    }

    /// <summary>The window went full screen or came back; true when that is news to the settings.</summary>
    public bool FullScreenChanged(bool fullScreen)
    {
        // A resize still settling when the window goes full screen is the size to come back to.
        if (fullScreen && Windowed is { } last && !Remembers(last)) Remember(last);
        pending = null;
        if (settings.FullScreen == fullScreen) return false;
        settings.FullScreen = fullScreen;
        return true;
    }

    /// <summary>At the end: a change that has not settled yet is kept as it stands. True when anything was taken.</summary>
    public bool Flush()
    {
        if (pending is not { } last) return false;
        Remember(last);
        return true;
    }

    private bool Remembers(ScreenArea window) => settings.PositionKnown
        && (settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight) == (window.X, window.Y, window.Width, window.Height);

    private void Remember(ScreenArea window)
    {
        (settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight) = (window.X, window.Y, window.Width, window.Height);
        settings.PositionKnown = true;
        pending = null;
    }
}
