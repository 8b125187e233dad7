using System.Diagnostics;

namespace Ravimeda.EndToEnd;

/// <summary>The built program in a real window on a virtual screen, from the command line to the pixels.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    private static readonly Rgb DeepBlue = Rgb.FromHex("#0E1F4D");
    private static readonly Rgb Gold = Rgb.FromHex("#C9A44C");
    private static readonly Rgb Ivory = Rgb.FromHex("#F8F3E6");
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-e2e-");

    private string DataDirectory => Path.Combine(work.FullName, "data");

    [WindowFact]
    public void Frame_60_of_a_first_start_shows_the_deep_blue_ground_with_gold_and_ivory()
    {
        using var screen = VirtualScreen.Start();
        var shot = Path.Combine(work.FullName, "frame60.png");
        using var app = DesktopProgram.Start(screen.Display, "--data-dir", DataDirectory, "--screenshot", shot, "--after-frames", "60");

        Assert.True(app.WaitForExit(Limit) == 0, app.Describe());
        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, $"a nearly blank frame: {png.DistinctColours()} colours");
        // On a first start the guide covers the menu and dims the ground around it.
        foreach (var (x, y) in Corners(png))
            Assert.True(png[x, y].DistanceTo(DeepBlue) <= 24, $"corner ({x}, {y}) is {png[x, y]}, not deep blue");
        Assert.True(png.Count(Ivory, 12) > png.Width * png.Height / 20, "less than 5 % of the frame is ivory");
        Assert.True(png.Count(Gold, 12) > 300, "hardly any gold in the frame");
        Assert.True(File.Exists(Path.Combine(DataDirectory, "config.xml")), "the configuration was not written to --data-dir");
    }

    [WindowTheory("xdotool", "import")]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_Begin_closes_the_guide_and_uncovers_the_main_menu(bool heldLikeAHand)
    {
        using var screen = VirtualScreen.Start();
        var shot = Path.Combine(work.FullName, "menu.png");
        using var app = DesktopProgram.Start(screen.Display, "--data-dir", DataDirectory, "--report-first-frame",
            "--screenshot", shot, "--after-frames", "150");
        Assert.True(app.WaitForFirstFrame(Limit), "no first frame\n" + app.Describe());
        var live = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        var window = live.Id;
        // The guide counts only once the splash over it has faded away and lets touches through; the program
        // takes its screenshot at frame 150, some 7 s later.
        WaitForTheGuide(live, app);
        // "Begin" sits at the bottom of the guide card. A hand holds the button down for a moment; xdotool's own
        // click releases within microseconds, inside one event poll, which the host must still see as a click.
        Xdotool(screen, "mousemove", "--window", window, "270", "705");
        if (heldLikeAHand)
        {
            Xdotool(screen, "mousedown", "1");
            Thread.Sleep(150);
            Xdotool(screen, "mouseup", "1");
        }
        else Xdotool(screen, "click", "1");
        CloseTheWelcome(live, app, screen, window);

        Assert.True(app.WaitForExit(Limit) == 0, app.Describe());
        var png = Png.Read(shot);
        foreach (var (x, y) in Corners(png))
            Assert.True(png[x, y].DistanceTo(DeepBlue) <= 24, $"corner ({x}, {y}) is {png[x, y]}, not deep blue");
        // Under the guide's veil the title is a dull gold; uncovered it is the theme's own.
        Assert.True(png.Count(Gold, 12, top: 40, bottom: 120) > 150, "no bright gold title at the top: the guide still covers the menu");
    }

    [WindowFact("xdotool", "import")]
    public void A_data_folder_that_cannot_be_made_still_gives_the_whole_menu_with_a_quiet_notice_and_no_server()
    {
        // Under a regular file no folder can be made, not even by root (which a mode alone would not stop).
        var blocker = Path.Combine(work.FullName, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var data = Path.Combine(blocker, "ravimeda");
        using var screen = VirtualScreen.Start();
        var shot = Path.Combine(work.FullName, "unsaved.png");
        using var app = DesktopProgram.Start(screen.Display, "--data-dir", data, "--report-first-frame", "--screenshot", shot, "--after-frames", "150");
        Assert.True(app.WaitForFirstFrame(Limit), "no first frame\n" + app.Describe());
        var live = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        var window = live.Id;
        WaitForTheGuide(live, app);
        // "Begin" closes the first-use guide that covers the menu.
        Xdotool(screen, "mousemove", "--window", window, "270", "705");
        Xdotool(screen, "click", "1");
        CloseTheWelcome(live, app, screen, window);

        Assert.True(app.WaitForExit(Limit) == 0, app.Describe());
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() > 50, $"a nearly blank frame: {png.DistinctColours()} colours");
        Assert.True(png.Count(Gold, 12, top: 40, bottom: 120) > 150, "no gold title: the menu is not uncovered");
        // The sets' ivory cards carry their names: the texts came from the packaged language file.
        Assert.True(png.Count(DeepBlue, 40, top: 212, bottom: 320) > 400, "no dark words on the first set's card");
        // The notice: light words on the dark ground just above the version line.
        var notice = png.Count(new Box(0, 862, png.Width, 60), c => c.R > 140 && c.G > 140 && c.B > 120);
        Assert.True(notice > 150, $"no notice above the version line ({notice} light pixels)\n{app.Errors}");
        var errors = app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(errors, l => l.Contains("nothing is saved") && l.Contains(data));
        Assert.Single(errors, l => l.Contains("the built-in server did not start, the app runs from its packaged content"));
        Assert.All(errors.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).GroupBy(l => l), g => Assert.Single(g));
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "12x")]
    [InlineData("--window")]
    [InlineData("--after-frames", "0")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--server", "ftp://example.org")]
    [InlineData("--data-dir")]
    // A following option is never taken for a value, a flag takes no value, and a stray word is no option.
    [InlineData("--data-dir", "--bare-window")]
    [InlineData("--frame-log", "--report-first-frame")]
    [InlineData("--bare-window", "true")]
    [InlineData("stray")]
    [InlineData("--report-every", "0")]
    [InlineData("--report-every", "60")]
    [InlineData("--report-every", "--report-first-frame")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(params string[] args)
    {
        using var app = DesktopProgram.Start(null, args);
        Assert.Equal(2, app.WaitForExit(Limit));
        Assert.Contains("usage:", app.Errors);
        Assert.DoesNotContain("first-frame", app.Output);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_fails()
    {
        using var app = DesktopProgram.Start(null, "--data-dir", DataDirectory);
        Assert.NotEqual(0, app.WaitForExit(Limit));
        Assert.Contains("no window could be opened", app.Errors);
    }

    private static IEnumerable<(int X, int Y)> Corners(Png png) =>
        [(2, 2), (png.Width - 3, 2), (2, png.Height - 3), (png.Width - 3, png.Height - 3)];

    private static string Xdotool(VirtualScreen screen, params string[] args)
    {
        var tool = VirtualScreen.Find("xdotool") ?? throw new InvalidOperationException("xdotool is not installed");
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed with {p.ExitCode}");
        return output.Result.Trim();
    }

    public void Dispose()
    {
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Under the guide lies the makers' welcome of the first start, closed by its own button.
    private static void CloseTheWelcome(LiveWindow live, DesktopProgram app, VirtualScreen screen, string window)
    {
        try
        {
            live.WaitFor("the welcome under the guide", RosaryScreens.WelcomeShown, Limit);
        }
        catch (TimeoutException e)
        {
            Assert.Fail(e.Message + "\n" + app.Describe());
        }
        Xdotool(screen, "mousemove", "--window", window, "270", "656");
        Xdotool(screen, "click", "1");
    }

    // The guide counts only once the splash over it has faded away and lets touches through.
    private static void WaitForTheGuide(LiveWindow live, DesktopProgram app)
    {
        try
        {
            live.WaitFor("the guide with its Begin button", RosaryScreens.GuideShown, Limit);
        }
        catch (TimeoutException e)
        {
            Assert.Fail(e.Message + "\n" + app.Describe());
        }
    }
}
