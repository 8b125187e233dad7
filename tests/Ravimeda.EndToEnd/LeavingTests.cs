using System.Diagnostics;
using System.Text.Json.Nodes;
using static Ravimeda.EndToEnd.BeadStrandPixels;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.EndToEnd;

/// <summary>
/// Ways out of the prayer that must not lose it: the window's close button, the back key under the splash, and
/// steps struck faster than the screens change.
/// </summary>
public sealed class LeavingTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);
    /// <summary>A close request ends the app within a second; the rest is room for a loaded test machine.</summary>
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(3);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-leaving-");
    private bool passed;

    private string DataDirectory => Path.Combine(work.FullName, "data");

    /// <summary>A first start writes the configuration; then the prayer is left where <paramref name="preferences"/> says.</summary>
    private void StartOnceThenLeave(string preferences)
    {
        using (var screen = VirtualScreen.Start())
        using (var first = DesktopProgram.Start(screen.Display, "--data-dir", DataDirectory, "--after-frames", "30"))
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(90)) == 0, first.Describe());
        File.WriteAllText(Path.Combine(DataDirectory, "preferences.json"), preferences);
    }

    /// <summary>The Joyful set's opening prayers opened, and the strand at rest on their second bead.</summary>
    private LiveWindow OnTheSecondBead(VirtualScreen screen, DesktopProgram app)
    {
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        app.Guard(() =>
        {
            var seen = OpenJoyfulMysteries(window, Rest, Limit);
            window.Key("Down");
            window.WaitForStill("the strand at rest on the second bead", Strand, Rest, png => png.Differing(seen, Strand) > 200 && BeadInRing(png), Limit);
        });
        return window;
    }

    [WindowFact("xdotool", "import")]
    public void One_close_request_from_the_window_manager_ends_the_app_and_keeps_the_rosary()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(screen, DataDirectory, Limit);
        var window = OnTheSecondBead(screen, app);

        WindowManagerClose.Send(screen.Display, window.Id);
        Assert.True(app.WaitForExit(CloseLimit) == 0, app.Describe());
        var stored = StoredInts();
        Assert.True((1, 1, 0) == (Int(stored, "misteriosCorrenteID"), Int(stored, "misterioCorrenteID"), Int(stored, "activeSession")),
            $"the opening prayers of the Joyful set are not stored: {stored.ToJsonString()}");
        Assert.DoesNotContain("did not stop", app.Errors);
        passed = true;
    }

    [WindowFact("xdotool", "import")]
    public void Control_Q_struck_as_one_quick_chord_ends_the_app_and_keeps_the_rosary()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(screen, DataDirectory, Limit);
        var window = OnTheSecondBead(screen, app);

        // Control and Q down and up again within one event poll, as automated input strikes them.
        window.Keys(0, "ctrl+q");
        Assert.True(app.WaitForExit(CloseLimit) == 0, app.Describe());
        var stored = StoredInts();
        Assert.True((1, 1, 0) == (Int(stored, "misteriosCorrenteID"), Int(stored, "misterioCorrenteID"), Int(stored, "activeSession")),
            $"the opening prayers of the Joyful set are not stored: {stored.ToJsonString()}");
        passed = true;
    }

    [WindowFact("xdotool", "import")]
    public void A_close_request_right_after_the_first_frame_ends_the_app_and_keeps_the_unfinished_rosary()
    {
        // The moment when the sound device and the built-in server are still settling, which the close once waited for.
        StartOnceThenLeave("""{ "ints": { "misteriosCorrenteID": 2, "misterioCorrenteID": 4, "activeSession": 2, "nAveMaria": 6 }, "texts": {} }""");

        using var again = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(again, DataDirectory, Limit);
        var window = LiveWindow.Find(again, "Ravimeda", work.FullName);
        WindowManagerClose.Send(again.Display, window.Id);
        Assert.True(app.WaitForExit(CloseLimit) == 0, app.Describe());
        var stored = StoredInts();
        Assert.True((2, 4, 2, 6) == (Int(stored, "misteriosCorrenteID"), Int(stored, "misterioCorrenteID"), Int(stored, "activeSession"), Int(stored, "nAveMaria")),
            $"the unfinished rosary is not kept: {stored.ToJsonString()}");
        passed = true;
    }

    [WindowFact("xdotool", "import")]
    public void The_back_key_under_the_splash_leaves_the_unfinished_rosary_to_the_resume_prompt()
    {
        // An unfinished rosary on the opening prayers of the Sorrowful set.
        StartOnceThenLeave("""{ "ints": { "misteriosCorrenteID": 3, "misterioCorrenteID": 1, "activeSession": 0 }, "texts": {} }""");

        using var again = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(again, DataDirectory, Limit);
        var clock = Stopwatch.StartNew();
        var window = LiveWindow.Find(again, "Ravimeda", work.FullName);
        var wait = TimeSpan.FromSeconds(0.6) - clock.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        window.Key("Escape");
        app.Guard(() =>
        {
            window.WaitFor("the resume prompt", ResumeShown, Limit);
            window.Click(ResumeContinueButton.X, ResumeContinueButton.Y);
            window.WaitForStill("the opening prayers resumed", Strand, Rest, BeadInRing, Limit);
        });
        passed = true;
    }

    [WindowFact("xdotool", "import")]
    public void Quick_steps_back_from_the_first_mystery_stop_on_the_opening_prayers()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(screen, DataDirectory, Limit);
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        app.Guard(() =>
        {
            var mystery = BeginFirstMystery(window, OpenJoyfulMysteries(window, Rest, Limit), Rest, Limit);

            // Strokes 40 ms apart, as auto-repeat strikes them: at 15 frames a second they fall into one or two frames.
            window.Keys(40, "Up", "Up", "Up");
            var opening = window.WaitForStill("the strand of another screen at rest", Strand, Rest, png => png.Differing(mystery, Strand) > 200, Limit);
            // The main menu has no strand: a bead in the ring, the first of the opening prayers, is the rosary kept.
            Assert.True(BeadInRing(opening) && Expected(0, OpeningBeads) == BeadsAround(opening),
                $"not on the opening prayers after quick steps back: {window.LastShot}");

            // A step made at rest leaves, as before.
            window.Key("Up");
            window.WaitFor("the main menu after a deliberate step back", png => MainMenuUncovered(png) && !BeadInRing(png), Limit);
        });
        passed = true;
    }

    private JsonObject StoredInts() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(DataDirectory, "preferences.json")))?["ints"] as JsonObject ?? new JsonObject();

    private static int Int(JsonObject ints, string key) => ints[key]?.GetValue<int>() ?? 0;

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
