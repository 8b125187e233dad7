using System.Diagnostics;
using System.Globalization;

namespace Ravimeda.EndToEnd;

/// <summary>
/// Two copies of the built program, each on its own screen and data folder, started in the same moment against one
/// real server: each reports itself after its first interval, and each main menu comes to say that two are praying
/// now. The interval is the app's own but for its length: a few seconds, not the 59 a user's copy waits.
/// </summary>
public sealed class SessionCounterWindowTests : IDisposable
{
    private const string Config =
        "<config><imagenspormisterio>2</imagenspormisterio><evolucao>discreta</evolucao><intervalo>15</intervalo>" +
        "<numerodecontas>1</numerodecontas><lingua>ENG</lingua><hideHowToPray>1</hideHowToPray><showWindowAskInfo>1</showWindowAskInfo>" +
        "<comunicado>2</comunicado><som>0</som><volume>1.00</volume></config>";
    private const string TwoPrayingNow = "counters: 2 praying now";
    private const int ReportSeconds = 4;
    /// <summary>
    /// The first to report hears only itself; it sees the other at its own second report, at 8 s. Some room beyond
    /// for the start and a loaded machine.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    /// <summary>The counters' line under the subtitle of the main menu at 540×960.</summary>
    private const int LineLeft = 130, LineTop = 156, LineWidth = 280, LineHeight = 28;

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-counters-");
    private readonly string? shots = Environment.GetEnvironmentVariable("RAVIMEDA_SHOTS") is { Length: > 0 } dir ? dir : null;
    private bool passed;

    [WindowFact("xdotool", "import")]
    public void Two_running_copies_each_show_two_praying_now_on_their_main_menu()
    {
        using var server = StandaloneServer.Start(StandaloneServer.ContentPack, Path.Combine(work.FullName, "server"));
        using var firstScreen = VirtualScreen.Start();
        using var secondScreen = VirtualScreen.Start();
        var clock = Stopwatch.StartNew();
        // Started in the same moment, as a user who opens the app on two devices at once: two people all the same.
        string firstData = DataFolder("first"), secondData = DataFolder("second");
        string[] options = ["--window", "540x960", "--report-first-frame", "--server", server.Address, "--report-every", ReportSeconds.ToString(CultureInfo.InvariantCulture)];
        using var first = DesktopProgram.Start(firstScreen.Display, ["--data-dir", firstData, .. options]);
        using var second = DesktopProgram.Start(secondScreen.Display, ["--data-dir", secondData, .. options]);
        foreach (var app in new[] { first, second })
            Assert.True(app.WaitForFirstFrame(StartLimit), "no first frame\n" + app.Describe());

        foreach (var app in new[] { first, second })
        {
            var left = Limit - clock.Elapsed;
            Assert.True(SpinWait.SpinUntil(() => app.Errors.Contains(TwoPrayingNow, StringComparison.Ordinal) || app.Output.Contains(TwoPrayingNow, StringComparison.Ordinal), left > TimeSpan.Zero ? left : TimeSpan.Zero),
                $"no \"{TwoPrayingNow}\" within {Limit.TotalSeconds} s\n{app.Describe()}");
        }

        var window = LiveWindow.Find(firstScreen, "Ravimeda", work.FullName);
        var menu = window.Shot();
        Keep(window, "counters-main-menu");
        Assert.True(HasText(menu), $"no counters' line on the main menu: {window.LastShot}");
        passed = true;
    }

    /// <summary>The line's letters: ivory on the deep blue, which is nowhere near as bright.</summary>
    private static bool HasText(Png png)
    {
        for (int y = LineTop; y < LineTop + LineHeight; y++)
            for (int x = LineLeft; x < LineLeft + LineWidth; x++)
                if (png[x, y] is { R: > 130, G: > 130, B: > 130 }) return true;
        return false;
    }

    private string DataFolder(string name)
    {
        var folder = Path.Combine(work.FullName, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "config.xml"), Config);
        return folder;
    }

    private void Keep(LiveWindow window, string name)
    {
        if (shots is null || window.LastShot is null) return;
        Directory.CreateDirectory(shots);
        File.Copy(window.LastShot, Path.Combine(shots, $"{name}.png"), overwrite: true);
    }

    public void Dispose()
    {
        if (!passed) return;
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
