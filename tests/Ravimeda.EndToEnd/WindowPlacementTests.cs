/*
 * Checks the two static steps between remembered settings and an opening window, with plain
 * rectangles in place of real monitors. Restore computes a placement from the saved settings, an
 * optional size from the command line, the default size and the monitors. ReplaceUnopenableSize
 * changes an impossible saved size in place and returns the reason, or null when it leaves the
 * size alone. Tables pair situations with expected outcomes, and their first column names the row
 * that failed.
 */
using Ravimeda.Desktop;
using Ravimeda.Platform;

namespace Ravimeda.EndToEnd;

/// <summary>Where the window opens, from what "display.json" remembers and the monitors there are now.</summary>
public class WindowPlacementTests
{
    private static readonly ScreenArea Laptop = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Beside = new(1920, 0, 1280, 1024);
    private static readonly (int, int) Default = (540, 960);

    /// <summary>
    /// The position counts as known exactly when x is given; a y alone does not make it known, and
    /// a missing coordinate is stored as 0.
    /// </summary>
    private static DisplaySettings Left(int width, int height, int? x = null, int? y = null, bool fullScreen = false) => new()
    {
        WindowWidth = width, WindowHeight = height, WindowX = x ?? 0, WindowY = y ?? 0, PositionKnown = x is not null, FullScreen = fullScreen,
    };

    /// <summary>
    /// The monitors share one coordinate space, so X = 2000 lies on Beside, 80 pixels in from its
    /// left edge at 1920. A window partly off the edge is shifted: 1500 + 700 = 2200 passes 1920,
    /// so it goes to 1920 - 700 = 1220. One larger than its monitor is shrunk to it and set at its
    /// corner. A title bar out of reach drops the place, as null, but keeps the size.
    /// </summary>
    public static TheoryData<string, DisplaySettings, ScreenArea[], WindowPlacement> Remembered => new()
    {
        { "first start", new DisplaySettings(), [Laptop], new(540, 960, null, null, false) },
        { "as it was left", Left(700, 800, 100, 50), [Laptop], new(700, 800, 100, 50, false) },
        { "on the second monitor", Left(700, 800, 2000, 100), [Laptop, Beside], new(700, 800, 2000, 100, false) },
        { "that monitor unplugged", Left(700, 800, 2000, 100), [Laptop], new(700, 800, null, null, false) },
        { "title bar above the screen", Left(700, 800, 100, -40), [Laptop], new(700, 800, null, null, false) },
        { "title bar below the screen", Left(700, 800, 100, 1060), [Laptop], new(700, 800, null, null, false) },
        { "a sliver at the right edge", Left(700, 800, 1880, 50), [Laptop], new(700, 800, null, null, false) },
        { "half off the right edge, moved in", Left(700, 800, 1500, 50), [Laptop], new(700, 800, 1220, 50, false) },
        { "taller than the monitor", Left(2500, 1600, 10, 10), [Laptop], new(1920, 1080, 0, 0, false) },
        { "too big, no place known", Left(2500, 1600), [Laptop], new(1920, 1080, null, null, false) },
        { "fitted to the monitor it was on", Left(1600, 1200, 2000, 0), [Laptop, Beside], new(1280, 1024, 1920, 0, false) },
        { "smaller than the host allows", Left(50, 60, 100, 100), [Laptop], new(180, 320, 100, 100, false) },
        { "full screen", Left(700, 800, 100, 50, fullScreen: true), [Laptop], new(700, 800, 100, 50, true) },
        { "no monitor reported", Left(2500, 1600, 10, 10), [], new(2500, 1600, null, null, false) },
        { "the largest size a window may be asked for, fitted", Left(16384, 16384, 10, 10), [Laptop], new(1920, 1080, 0, 0, false) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void The_window_opens_as_it_was_left_within_reach(string why, DisplaySettings saved, ScreenArea[] monitors, WindowPlacement expected)
    {
        // The null means that no size was given on the command line.
        Assert.True(expected == WindowPlacement.Restore(saved, null, Default, monitors), why);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_size_on_the_command_line_wins_as_it_is_and_full_screen_still_comes_back(bool fullScreen)
    {
        // Taller than the monitor on purpose: the screen tests ask for exact sizes whatever the screen.
        var placed = WindowPlacement.Restore(Left(700, 800, fullScreen: fullScreen), (1080, 1920), Default, [Laptop]);

        Assert.Equal(new WindowPlacement(1080, 1920, null, null, fullScreen), placed);
    }

    /// <summary>
    /// A size of 0 × 0 is left alone in fresh settings, where no position is known, but is replaced
    /// at a known place. One bad side replaces both: 700 × 0 becomes 540 × 960.
    /// </summary>
    public static TheoryData<string, DisplaySettings, bool, (int, int)> Openable => new()
    {
        { "nothing remembered yet", new DisplaySettings(), false, (0, 0) },
        { "a size that opens", Left(700, 800, 10, 10), false, (700, 800) },
        { "the largest that opens", Left(WindowPlacement.MaximumSide, WindowPlacement.MaximumSide), false, (16384, 16384) },
        { "one pixel beyond it", Left(WindowPlacement.MaximumSide + 1, 800), true, Default },
        { "beyond what X can make", Left(100000, 100000, 10, 10), true, Default },
        { "nothing, at a known place", Left(0, 0, 10, 10), true, Default },
        { "no height", Left(700, 0), true, Default },
        { "less than nothing", Left(-5, -5), true, Default },
    };

    [Theory]
    [MemberData(nameof(Openable))]
    public void A_size_no_window_can_have_gives_way_to_the_usual_one_and_says_why(string why, DisplaySettings saved, bool replaced, (int, int) size)
    {
        // Copied first, because the call below overwrites the size in saved while its message
        // quotes the old one.
        var before = (saved.WindowWidth, saved.WindowHeight);
        var problem = WindowPlacement.ReplaceUnopenableSize(saved, Default);

        Assert.True(replaced == problem is not null, why);
        Assert.Equal(size, (saved.WindowWidth, saved.WindowHeight));
        if (problem is not null) Assert.Equal($"display.json: a window of {before.WindowWidth} x {before.WindowHeight} cannot be opened; it opens at 540 x 960", problem);
    }
}
