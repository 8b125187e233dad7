using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using static Ravimeda.EndToEnd.BeadStrandPixels;

namespace Ravimeda.EndToEnd;

/// <summary>
/// An intention written with the real keyboard in the built program's real window, accents and all, against the
/// real server: kept in the data folder as typed, and shown again in the list after the window was closed and the
/// app started anew.
/// </summary>
public sealed class IntentionTypingTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);
    /// <summary>A close request ends the app within a second; the rest is room for a loaded test machine.</summary>
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(10);

    /// <summary>Portuguese, with the letters a US layout has no key for: xdotool maps a spare keycode for each.</summary>
    private const string Intention = "Pela conversão do coração da família, é o que pedimos à Virgem Maria";

    /// <summary>Not a first start, so no guide over the menu; English; silent.</summary>
    private const string Config = """
        <?xml version="1.0" encoding="utf-8"?><config><imagenspormisterio>2</imagenspormisterio><evolucao>discreta</evolucao><intervalo>15</intervalo><numerodecontas>1</numerodecontas><lingua>ENG</lingua><hideHowToPray>1</hideHowToPray><showWindowAskInfo>1</showWindowAskInfo><comunicado>2</comunicado><som>0</som><volume>1.00</volume></config>
        """;

    // The design's 1080×1920 units at half size. The main menu's middle button under the sets: 304×100 from 1446 down.
    private static readonly (double X, double Y) IntentionsButton = (0.50, 748.0 / RosaryScreens.Height);
    // The new-intention button, right in the 540 wide "Mine" heading 400 down: 290×80, 16 in from its right.
    private static readonly (double X, double Y) NewIntentionButton = (189.5 / RosaryScreens.Width, 225.0 / RosaryScreens.Height);

    /// <summary>
    /// The edit window's 960×800 panel: its top rests at 860 and rises to 560 while the input has the focus. The
    /// input lies 176 below the top, 380 high; the Cancel and Save buttons 380×110 sit 52 above the bottom, 220 off
    /// the middle; the count of characters 572 below the top.
    /// </summary>
    private static int PanelTop(bool raised) => raised ? 280 : 430;

    private static (double X, double Y) InPanel(double x, double belowTop, bool raised) =>
        (x / RosaryScreens.Width, (PanelTop(raised) + belowTop) / RosaryScreens.Height);

    private static (double X, double Y) Input(bool raised) => InPanel(270, 88 + 95, raised);
    private static (double X, double Y) Save(bool raised) => InPanel(380, 346.5, raised);
    private static (double X, double Y) Cancel(bool raised) => InPanel(160, 346.5, raised);

    /// <summary>The raised panel's ivory left of its title, where the resting panel leaves the veiled list.</summary>
    private static readonly Box RaisedPanelTop = new(60, PanelTop(true) + 12, 100, 10);
    /// <summary>The Save button of the raised panel left of its caption: deep blue only once there is a text to save.</summary>
    private static readonly Box RaisedSave = new(295, PanelTop(true) + 327, 40, 34);
    /// <summary>The count of characters under the raised input, which changes with every character taken.</summary>
    private static readonly Box RaisedCount = new(52, PanelTop(true) + 286, 285, 25);
    /// <summary>Above the input of either panel: its title or the list, never the blinking caret.</summary>
    private static readonly Box AbovePanels = new(40, 285, 460, 60);

    /// <summary>The screen's ivory ground low down, under the edit window's veil while that is open.</summary>
    private static readonly Box LowGround = new(0, 880, 540, 60);
    /// <summary>The top of the deep blue bar with the title and the close button.</summary>
    private static readonly Box Bar = new(0, 2, 540, 8);
    /// <summary>The list's first row (white on the ivory ground), under the heading at 500.</summary>
    private static readonly Box FirstRow = new(20, 262, 500, 126);
    /// <summary>The first row's text line, under its day and its shared or private marker.</summary>
    private static readonly Box FirstRowText = new(30, 300, 480, 32);
    /// <summary>The first row under its day: the text, on one line or two, and the offer mark and buttons below it.</summary>
    private static readonly Box FirstRowWords = new(20, 298, 500, 90);
    /// <summary>The "no intentions yet" notice: 900×200, 120 below the top of the list.</summary>
    private static readonly Box Notice = new(45, 310, 450, 100);
    private static readonly Box MenuTitle = new(0, 40, 540, 80);

    private static readonly Rgb White = new(255, 255, 255);
    private static readonly Rgb Ink = Rgb.FromHex("#1F2440");

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-intention-");
    private readonly string? shots = Environment.GetEnvironmentVariable("RAVIMEDA_SHOTS") is { Length: > 0 } dir ? dir : null;
    private bool passed;

    private string DataDirectory => Path.Combine(work.FullName, "data");

    [WindowFact("xdotool", "import")]
    public void An_intention_typed_with_accents_is_kept_as_typed_and_listed_again_after_a_restart()
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "config.xml"), Config);
        using var screen = VirtualScreen.Start();
        KeyboardMap.AddKeysFor(screen, Intention);
        using var server = StandaloneServer.Start(StandaloneServer.ContentPack, Path.Combine(work.FullName, "server"));

        Png empty = null!, listed = null!;
        LiveWindow window;
        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit, "--server", server.Address))
        {
            window = LiveWindow.Find(screen, "Ravimeda", Shots("first-start"));
            app.Guard(() =>
            {
                empty = OpenIntentions(window);
                Keep(window, "1-empty-list");
                Assert.True(empty.Count(Notice, c => c.DistanceTo(Ivory) > 80) > 150, $"no notice of an empty list to compare with: {window.LastShot}");
                Assert.False(RowWithText(empty), $"a row in a list that has no intention yet: {window.LastShot}");

                window.Click(NewIntentionButton.X, NewIntentionButton.Y);
                window.WaitFor("the edit window over the list", EditWindowShown, Limit);
                var opened = window.WaitForStill("the edit window's panel in its place", AbovePanels, Rest, EditWindowShown, Limit);
                if (!PanelRaised(opened))
                {
                    var input = Input(raised: false);
                    window.Click(input.X, input.Y);
                    window.WaitFor("the panel risen with the input's focus", PanelRaised, Limit);
                }
                Keep(window, "2-edit-window");

                window.Type(Intention);
                // The count stops changing once the last character is taken.
                window.WaitForStill("the typed text taken, Save ready", RaisedCount, Rest, png => PanelRaised(png) && SaveReady(png), Limit);
                Keep(window, "3-typed");
                var save = Save(raised: true);
                window.Click(save.X, save.Y);
                Assert.Equal([Intention], WaitForStoredIntentions());

                var after = window.WaitForStill("the screen after saving", AbovePanels, Rest, _ => true, Limit);
                if (EditWindowShown(after))
                {
                    var cancel = Cancel(PanelRaised(after));
                    window.Click(cancel.X, cancel.Y);
                }
                listed = window.WaitFor("the list uncovered with the new intention's row", png => IntentionsShown(png) && RowWithText(png), Limit);
                Keep(window, "4-listed");
            });
            WindowManagerClose.Send(screen.Display, window.Id);
            Assert.True(app.WaitForExit(CloseLimit) == 0, app.Describe());
        }
        Assert.Equal([Intention], StoredIntentions());

        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit, "--server", server.Address))
        {
            window = LiveWindow.Find(screen, "Ravimeda", Shots("second-start"));
            app.Guard(() =>
            {
                var again = OpenIntentions(window);
                Keep(window, "5-listed-again");
                Assert.True(RowWithText(again), $"no row with a text in the list's first place after the restart: {window.LastShot}");
                Assert.True(NoticeGone(empty, again), $"the notice of an empty list over a list with an intention: {window.LastShot}");
                // The same words in the same place as before the restart.
                var changed = again.Differing(listed, FirstRowWords, tolerance: 24);
                Assert.True(changed < FirstRowWords.Width * FirstRowWords.Height / 100,
                    $"{changed} pixels of the row's text differ from the row shown before the restart ({window.LastShot})");
            });
        }
        Assert.Equal([Intention], StoredIntentions());
        passed = true;
    }

    /// <summary>
    /// Save pressed with the mouse, then the next intention typed at once with the real keyboard and saved by
    /// Return: both are kept whole, the second with its first words.
    /// </summary>
    [WindowFact("xdotool", "import")]
    public void An_intention_typed_right_after_saving_the_last_one_keeps_its_first_words()
    {
        const string first = "Pela paz no mundo", second = "For the souls in purgatory";
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "config.xml"), Config);
        using var screen = VirtualScreen.Start();
        using var server = StandaloneServer.Start(StandaloneServer.ContentPack, Path.Combine(work.FullName, "server"));
        using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit, "--server", server.Address))
        {
            var window = LiveWindow.Find(screen, "Ravimeda", Shots("typing-on"));
            app.Guard(() =>
            {
                OpenIntentions(window);
                window.Click(NewIntentionButton.X, NewIntentionButton.Y);
                var opened = window.WaitForStill("the edit window's panel in its place", AbovePanels, Rest, EditWindowShown, Limit);
                if (!PanelRaised(opened))
                {
                    var input = Input(raised: false);
                    window.Click(input.X, input.Y);
                    window.WaitFor("the panel risen with the input's focus", PanelRaised, Limit);
                }
                window.Type(first);
                window.WaitForStill("the typed text taken, Save ready", RaisedCount, Rest, png => PanelRaised(png) && SaveReady(png), Limit);
                var save = Save(raised: true);
                window.Click(save.X, save.Y);
                // No pause: the first keys reach the app in the frames right after the click.
                window.Type(second, delayMilliseconds: 30);
                window.Key("Return");
                var clock = Stopwatch.StartNew();
                while (!File.Exists(IntentionsFile) || StoredIntentions().Length < 2)
                {
                    if (clock.Elapsed > Limit)
                    {
                        window.Shot();
                        Assert.Fail($"not both intentions kept within {Limit.TotalSeconds} s: {(File.Exists(IntentionsFile) ? string.Join(" | ", StoredIntentions()) : "no file")} ({window.LastShot})");
                    }
                    Thread.Sleep(50);
                }
                Keep(window, "6-typed-on");
            });
            WindowManagerClose.Send(screen.Display, window.Id);
            Assert.True(app.WaitForExit(CloseLimit) == 0, app.Describe());
        }
        Assert.Equal([second, first], StoredIntentions());
        passed = true;
    }

    /// <summary>From the start: the main menu uncovered, the intentions screen opened by its button and at rest.</summary>
    private static Png OpenIntentions(LiveWindow window)
    {
        // At rest: a click while the splash still fades away is not the menu's.
        window.WaitForStill("the main menu uncovered", MenuTitle, Rest, RosaryScreens.MainMenuUncovered, Limit);
        window.Click(IntentionsButton.X, IntentionsButton.Y);
        window.WaitFor("the intentions screen", IntentionsShown, Limit);
        return window.WaitForStill("the intentions screen at rest", new Box(0, 0, 540, 960), Rest, IntentionsShown, Limit);
    }

    private static bool IntentionsShown(Png png) => png.Share(LowGround, Ivory, 12) > 0.98 && png.Share(Bar, DeepBlue, 12) > 0.95;

    private static bool EditWindowShown(Png png) => png.Share(LowGround, Ivory, 12) < 0.05 && png.Share(Bar, DeepBlue, 12) < 0.95;

    private static bool PanelRaised(Png png) => EditWindowShown(png) && png.Share(RaisedPanelTop, Ivory, 12) > 0.9;

    private static bool SaveReady(Png png) => png.Share(RaisedSave, DeepBlue, 24) > 0.9;

    /// <summary>A white row in the list's first place with dark words on its text line.</summary>
    private static bool RowWithText(Png png) =>
        png.Share(FirstRow, White, 4) > 0.5 && png.Count(FirstRowText, c => c.DistanceTo(Ink) <= 60) > 150;

    /// <summary>
    /// The notice's words are gone when the pixels they covered in the empty list mostly show something else now
    /// (drawn over a row, they would keep their colour).
    /// </summary>
    private static bool NoticeGone(Png empty, Png png)
    {
        int inked = 0, kept = 0;
        for (int y = Notice.Y; y < Notice.Bottom; y++)
            for (int x = Notice.X; x < Notice.Right; x++)
            {
                if (empty[x, y].DistanceTo(Ivory) <= 80) continue;
                inked++;
                if (png[x, y].DistanceTo(empty[x, y]) <= 30) kept++;
            }
        return inked > 0 && kept < inked * 0.3;
    }

    /// <summary>The texts of the intentions file once the app has written it (it writes it whole, by a rename).</summary>
    private string[] WaitForStoredIntentions()
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(IntentionsFile))
        {
            if (clock.Elapsed > Limit) Assert.Fail($"no {IntentionsFile} within {Limit.TotalSeconds} s of saving");
            Thread.Sleep(50);
        }
        return StoredIntentions();
    }

    private string IntentionsFile => Path.Combine(DataDirectory, "intencoes.json");

    /// <summary>The texts in the intentions file, read as strict UTF-8: a character mangled on the way fails here.</summary>
    private string[] StoredIntentions()
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(IntentionsFile));
        var entries = JsonNode.Parse(text)?["userintencoes"] as JsonArray ?? throw new InvalidDataException($"no list of intentions in {text}");
        return [.. entries.Select(e => e?["intencao"]?.GetValue<string>() ?? "")];
    }

    private string Shots(string part) => Directory.CreateDirectory(Path.Combine(work.FullName, part)).FullName;

    /// <summary>The last shot kept under a name where RAVIMEDA_SHOTS asks for it.</summary>
    private void Keep(LiveWindow window, string name)
    {
        if (shots is null || window.LastShot is null) return;
        Directory.CreateDirectory(shots);
        File.Copy(window.LastShot, Path.Combine(shots, $"intention-{name}.png"), overwrite: true);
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
