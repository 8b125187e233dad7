/*
 * Plants a window size in display.json, starts the real program on a virtual screen, and checks
 * the window's geometry, the error log and the size stored afterwards. The test framework builds a
 * new instance for each case, so each has its own temporary folder. Remember must run before
 * Started, because the program meets the planted size as it starts; the log is read after Close.
 */
using System.Text.Json.Nodes;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A window size in "display.json" that no window can have, or one larger than the screen: the app still starts,
/// in a window that fits the 1280×1024 virtual screen, and the next start is as good.
/// </summary>
public sealed class StoredWindowSizeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-stored-size-");

    private string DataDirectory => Path.Combine(work.FullName, "data");

    private string ErrorLog => Path.Combine(DataDirectory, "erros.txt");

    /// <summary>
    /// Both sizes are written as JSON strings, so "-5" lands in the file unchanged. The position
    /// 10, 10 is marked as known.
    /// </summary>
    private void Remember(string width, string height)
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "display.json"),
            $$"""{"windowWidth": "{{width}}", "windowHeight": "{{height}}", "windowX": "10", "windowY": "10", "positionKnown": "true"}""");
    }

    /// <summary>
    /// A log that was never created counts as empty.
    /// </summary>
    private string[] ErrorLines() => File.Exists(ErrorLog) ? File.ReadAllLines(ErrorLog) : [];

    [WindowTheory("xdotool", "import")]
    [InlineData("32768", "32768")]
    [InlineData("40000", "40000")]
    [InlineData("100000", "100000")]
    [InlineData("0", "0")]
    [InlineData("-5", "-5")]
    public void A_size_no_window_can_have_opens_the_usual_window_with_one_line_in_the_log_and_is_mended(string width, string height)
    {
        Remember(width, height);
        using var screen = VirtualScreen.Start();
        // Nothing is planted or cleared between the two starts: the second meets the file as the
        // first left it, and a second complaint would break Assert.Single.
        for (int start = 1; start <= 2; start++)
        {
            using var app = Started(screen);
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            // Only the size is replaced; the remembered corner 10, 10 is kept.
            Assert.True((10, 10, 540, 960) == window.Geometry(), $"start {start}: the window is at {window.Geometry()}\n{app.Describe()}");
            app.Guard(() => window.WaitFor("a drawn frame", shot => shot.Width == 540 && shot.DistinctColours() > 50, Limit));
            Close(screen, window, app);

            var line = Assert.Single(ErrorLines());
            Assert.Contains($"display.json: a window of {width} x {height} cannot be opened; it opens at 540 x 960", line);
            var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(DataDirectory, "display.json")))!;
            Assert.Equal(("540", "960"), ((string?)stored["windowWidth"], (string?)stored["windowHeight"]));
        }
    }

    /// <summary>
    /// 16384 is fitted without a log line, whereas 32768 above is refused with one.
    /// </summary>
    [WindowTheory("xdotool")]
    [InlineData("3000", "2000")]
    [InlineData("16384", "16384")]
    public void A_size_larger_than_the_screen_is_fitted_to_it_before_the_window_opens(string width, string height)
    {
        Remember(width, height);
        using var screen = VirtualScreen.Start();
        using var app = Started(screen);
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        // The corner moves to 0, 0: at x = 10 a window 1280 wide would end at 1290, off the
        // screen.
        Assert.Equal((0, 0, 1280, 1024), window.Geometry());
        // Opened at the screen's size, not opened at the remembered one and made smaller afterwards.
        Assert.Contains("window: opened at 1280x1024", app.Errors);
        Close(screen, window, app);
        Assert.Empty(ErrorLines());
    }

    private DesktopProgram Started(VirtualScreen screen) => DesktopProgram.StartShownAtItsOwnSize(screen, DataDirectory, Limit);

    private static void Close(VirtualScreen screen, LiveWindow window, DesktopProgram app) => app.CloseThroughWindowManager(screen, window, Limit);

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail the test.
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
