using Ravimeda.Platform;

namespace Ravimeda.Desktop;

/// <summary>Where and how big the window opens, from what "display.json" remembers and the monitors there are now.</summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    /// <summary>The smallest window the host allows; a remembered size below it opens at it.</summary>
    public const int MinimumWidth = 180, MinimumHeight = 320;

    /// <summary>
    /// The largest side a window is asked for: what the X server and the renderer are sure to make. Beyond it the
    /// window system refuses the window, and the program ends before it could be fitted to any monitor.
    /// </summary>
    public const int MaximumSide = 16384;

    /// <summary>
    /// How much of a window's top edge must lie on a monitor for its remembered place to count: enough of the title
    /// bar to grab and drag. A place that was on a monitor since unplugged would otherwise open the window out of reach.
    /// </summary>
    public const int GrabWidth = 64, GrabHeight = 32;

    /// <summary>
    /// A size given on the command line is taken as it is (the tests and benchmarks ask for exact sizes); a
    /// remembered one is made to fit the monitor it opens on, and a remembered place is kept only while it can be
    /// reached, moved in just far enough for the whole window to show. Full screen comes back either way.
    /// </summary>
    public static WindowPlacement Restore(DisplaySettings saved, (int Width, int Height)? commandLine, (int Width, int Height) fallback,
        IReadOnlyList<ScreenArea> monitors)
    {
        var size = commandLine ?? (saved.WindowWidth > 0 && saved.WindowHeight > 0 ? (saved.WindowWidth, saved.WindowHeight) : fallback);
        if (commandLine is null) size = (Math.Max(size.Width, MinimumWidth), Math.Max(size.Height, MinimumHeight));
        ScreenArea? home = null;
        var remembered = new ScreenArea(saved.WindowX, saved.WindowY, size.Width, size.Height);
        if (saved.PositionKnown) home = monitors.Where(m => Reachable(remembered, m)).Select(m => (ScreenArea?)m).FirstOrDefault();
        var fit = home ?? (monitors.Count > 0 ? monitors[0] : null);
        if (commandLine is null && fit is { } m) size = (Math.Min(size.Width, m.Width), Math.Min(size.Height, m.Height));
        if (home is not { } h) return new(size.Width, size.Height, null, null, saved.FullScreen);
        int x = Math.Clamp(saved.WindowX, h.X, Math.Max(h.X, h.Right - size.Width));
        int y = Math.Clamp(saved.WindowY, h.Y, Math.Max(h.Y, h.Bottom - size.Height));
        return new(size.Width, size.Height, x, y, saved.FullScreen);
    }

    /// <summary>
    /// A remembered size that no window can be opened at (nothing, less than nothing, beyond
    /// <see cref="MaximumSide"/>) is replaced by <paramref name="fallback"/>; the reason, for the error log, or
    /// null when the size can be opened (or none is remembered yet). Run before the window opens.
    /// </summary>
    public static string? ReplaceUnopenableSize(DisplaySettings saved, (int Width, int Height) fallback)
    {
        bool remembered = saved.PositionKnown || saved.WindowWidth != 0 || saved.WindowHeight != 0;
        if (!remembered || (saved.WindowWidth is > 0 and <= MaximumSide && saved.WindowHeight is > 0 and <= MaximumSide)) return null;
        var problem = $"{DisplaySettingsFile.FileName}: a window of {saved.WindowWidth} x {saved.WindowHeight} cannot be opened; it opens at {fallback.Width} x {fallback.Height}";
        (saved.WindowWidth, saved.WindowHeight) = fallback;
        return problem;
    }

    private static bool Reachable(ScreenArea window, ScreenArea monitor)
    {
        if (window.Y < monitor.Y || window.Y + GrabHeight > monitor.Bottom) return false;
        var (width, _) = window.Overlap(monitor);
        return width >= Math.Min(GrabWidth, window.Width);
    }
}
