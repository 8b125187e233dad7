/*
 * Runs the real desktop program on a virtual screen, sends it keys and window commands through
 * xdotool, and checks the geometry, screenshots and window properties that come back. Within a
 * test, successive starts share one screen and one data folder, so whatever a later start
 * remembers has passed through that folder. Each run is closed before the next begins. Window
 * changes and file writes happen in another process, so the helpers poll up to Limit instead of
 * checking once.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The window across starts, as a user meets it: F11 to full screen and back, and the size and place it was left
/// at, kept in "display.json" in the data folder. The virtual screen is 1280×1024 and has no window manager, so
/// the geometry the X server reports is the window's own.
/// </summary>
public sealed class WindowStateTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private static readonly (int X, int Y, int Width, int Height) WholeScreen = (0, 0, 1280, 1024);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-window-");

    private string DataDirectory => Path.Combine(work.FullName, "data");

    private string DisplayFile => Path.Combine(DataDirectory, "display.json");

    [WindowFact("xdotool", "import")]
    public void F11_covers_the_screen_a_restart_comes_back_full_screen_and_F11_again_brings_the_window_back_for_good()
    {
        using var screen = VirtualScreen.Start();
        (int X, int Y, int Width, int Height) windowed;
        // The data folder holds nothing yet, so this run shows the window before anything is
        // remembered. Its geometry is kept outside the block because the two later runs are
        // compared with it.
        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            windowed = window.Geometry();
            Assert.Equal((540, 960), (windowed.Width, windowed.Height));

            window.Key("F11");
            WaitForGeometry(window, WholeScreen, app);
            // The app is drawn over the whole screen: the deep blue ground reaches every corner.
            var png = window.WaitFor("the app drawn over the whole screen", shot => shot.Width == 1280 && Corners(shot).All(c => IsGround(shot, c)), Limit);
            Assert.True(png.DistinctColours() > 50, "full screen shows a nearly blank frame");
            Assert.Equal("true", WaitForStored("fullScreen", "true"));

            // And back to the very same window, then full screen again for the next start.
            window.Key("F11");
            WaitForGeometry(window, windowed, app);
            // The third F11 leaves the window full screen at the close, which is the state the
            // second start has to bring back.
            window.Key("F11");
            WaitForGeometry(window, WholeScreen, app);
            Close(screen, window, app);
        }

        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            // No key has been sent in this run: the full-screen state must come from what the
            // first run left behind.
            WaitForGeometry(window, WholeScreen, app);

            window.Key("F11");
            WaitForGeometry(window, windowed, app);
            Assert.Equal("false", WaitForStored("fullScreen", "false"));
            Close(screen, window, app);
        }

        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            // Some frames in, so that a late switch to full screen would have shown.
            app.Guard(() => window.WaitFor("a drawn frame", shot => shot.DistinctColours() > 50, Limit));
            // Compared once, without polling: a wait would accept a window that opened elsewhere
            // and moved into place later.
            Assert.Equal(windowed, window.Geometry());
            Close(screen, window, app);
        }
    }

    [WindowFact("xdotool", "import")]
    public void The_size_and_place_the_window_was_left_at_come_back_at_the_next_start()
    {
        using var screen = VirtualScreen.Start();
        // Chosen to differ from the usual 540 × 960 and to fit the screen whole: 60 + 700 = 760 of
        // 1280 across, 40 + 820 = 860 of 1024 down. The restart therefore has no reason to shift
        // or shrink it.
        var left = (X: 60, Y: 40, Width: 700, Height: 820);
        using (var app = Started(screen))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            Assert.Equal((540, 960), (window.Geometry().Width, window.Geometry().Height));
            // Size and place are two separate requests, so the window passes through a state with
            // only one of them applied; the wait below ends when both hold.
            window.Xdotool("windowsize", window.Id, "700", "820");
            window.Xdotool("windowmove", window.Id, "60", "40");
            WaitForGeometry(window, left, app);
            // Written once the window has stood still, not only at the end.
            Assert.Equal("820", WaitForStored("windowHeight", "820"));
            Assert.Equal("60", WaitForStored("windowX", "60"));
            Close(screen, window, app);
        }
        // Read after the program has closed, so this is the file as the next start will find it.
        var settings = JsonNode.Parse(File.ReadAllText(DisplayFile))!.AsObject();
        Assert.Equal("false", (string?)settings["fullScreen"]);
        Assert.False(File.ReadAllText(Path.Combine(DataDirectory, "config.xml")).Contains("820", StringComparison.Ordinal), "the window's size went into config.xml");

        // Started leaves the size to the program. StartShown would ask for 540 × 960, as the last
        // block shows, and hide whether the size was remembered.
        using (var app = Started(screen))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            app.Guard(() => window.WaitFor("a drawn frame", shot => shot.DistinctColours() > 50, Limit));
            Assert.Equal(left, window.Geometry());
            Close(screen, window, app);
        }

        // An explicit size still wins, at the remembered place.
        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
            // The place comes from the file and the size from the start's own request. The window
            // still fits: 40 + 960 = 1000 of 1024.
            Assert.Equal((60, 40, 540, 960), window.Geometry());
            Close(screen, window, app);
        }
    }

    [WindowFact("xdotool", "import", "xprop")]
    public void The_window_carries_the_title_the_class_and_the_icon_the_desktop_entry_names()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(screen, DataDirectory, Limit);
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);

        var names = Xprop(screen, window.Id, "WM_NAME", "WM_CLASS");
        Assert.Contains("WM_NAME(STRING) = \"Ravimeda\"", names);
        Assert.Contains("WM_CLASS(STRING) = \"Ravimeda\", \"Ravimeda\"", names);
        // Only the icon's header: its pixels would run to a quarter of a million numbers.
        Assert.Contains("Icon (256 x 256)", Xprop(screen, window.Id, "-len", "8", "_NET_WM_ICON"));
        Close(screen, window, app);
    }

    /// <summary>
    /// Runs xprop on one window and returns what it prints. The calling test lists xprop among its
    /// tools, so a missing tool is dealt with before Find's result is used here.
    /// </summary>
    private static string Xprop(VirtualScreen screen, string id, params string[] args)
    {
        var info = new ProcessStartInfo(VirtualScreen.Find("xprop")!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])["-id", id, .. args]) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Display;
        using var p = Process.Start(info)!;
        // Reading starts before the wait for exit. If output filled the pipe with nobody reading,
        // xprop would block and the wait would run out.
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(20_000), "xprop did not finish");
        return output.Result;
    }

    private DesktopProgram Started(VirtualScreen screen) => DesktopProgram.StartShownAtItsOwnSize(screen, DataDirectory, Limit);

    private static void Close(VirtualScreen screen, LiveWindow window, DesktopProgram app) => app.CloseThroughWindowManager(screen, window, Limit);

    /// <summary>
    /// Returns at once if the geometry already matches, so it proves a change only when the window
    /// was somewhere else before. On a timeout the failure carries the last geometry seen and the
    /// program's own description.
    /// </summary>
    private static void WaitForGeometry(LiveWindow window, (int X, int Y, int Width, int Height) expected, DesktopProgram app)
    {
        var clock = Stopwatch.StartNew();
        var seen = window.Geometry();
        while (seen != expected)
        {
            if (clock.Elapsed > Limit) Assert.Fail($"the window is at {seen}, not {expected}\n{app.Describe()}");
            Thread.Sleep(100);
            seen = window.Geometry();
        }
    }

    /// <summary>Waits for "display.json" to hold the value; returns what it holds at the end.</summary>
    private string? WaitForStored(string field, string value)
    {
        // A timeout does not fail here: the last value read is returned, and the caller's
        // Assert.Equal shows the difference. The result is null if the file could never be read or
        // lacks the field.
        var clock = Stopwatch.StartNew();
        string? stored = null;
        while (clock.Elapsed < Limit)
        {
            try
            {
                // The cast accepts JSON strings and not bare numbers or booleans, so the file has
                // to hold its values quoted, as "820" or "true". An IOException, such as for a
                // file not yet there, leads to another try.
                stored = (string?)JsonNode.Parse(File.ReadAllText(DisplayFile))?[field];
                if (stored == value) break;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(100);
        }
        return stored;
    }

    /// <summary>
    /// Two pixels in from each edge: at 1280 × 1024 these are (2, 2), (1277, 2), (2, 1021) and
    /// (1277, 1021).
    /// </summary>
    private static (int X, int Y)[] Corners(Png png) => [(2, 2), (png.Width - 3, 2), (2, png.Height - 3), (png.Width - 3, png.Height - 3)];

    private static bool IsGround(Png png, (int X, int Y) at) => png[at.X, at.Y].DistanceTo(Rgb.FromHex("#0E1F4D")) <= 40;

    public void Dispose()
    {
        // Runs after each test. A folder that cannot be deleted because of an IOException is left
        // behind, so cleaning up does not turn a passed test into a failed one.
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
