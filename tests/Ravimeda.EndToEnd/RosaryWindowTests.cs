using static Ravimeda.EndToEnd.BeadStrandPixels;

namespace Ravimeda.EndToEnd;

/// <summary>The guided rosary in the built program's real window, walked with the X server's own keyboard and pointer.</summary>
public sealed class RosaryWindowTests : IDisposable
{
    private const int OpeningBeads = 7;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    /// <summary>A glide takes about 0.6 s; this long without a change in the strand means it has come to rest.</summary>
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);

    // The guide's card, left of its text, and its "Begin" button, left of the caption.
    private static readonly Box GuideCard = new(40, 300, 14, 400);
    private static readonly Box GuideBegin = new(180, 690, 40, 30);
    // The main menu's title, gold only when no window's veil lies over it.
    private static readonly Box MenuTitle = new(0, 40, 540, 80);
    // The menu card's left margin inside its gold frame, and the settings card's, left of the menu card.
    private static readonly Box MenuCard = new(66, 300, 20, 360);
    private static readonly Box SettingsCard = new(40, 80, 10, 800);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-rosary-");
    // Kept after a failure, for the screenshots its message names.
    private bool passed;

    [WindowFact("xdotool", "import")]
    public void The_opening_prayers_step_by_key_and_by_swipe_and_Escape_closes_the_settings_over_them()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.Start(screen.Display, "--data-dir", Path.Combine(work.FullName, "data"), "--window", "540x960", "--report-first-frame");
        Assert.True(app.WaitForFirstFrame(Limit), "no first frame\n" + app.Describe());
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        Assert.Equal((540, 960), (window.Width, window.Height));

        try
        {
            Walk(window);
            passed = true;
        }
        catch (TimeoutException e)
        {
            Assert.Fail(e.Message + "\n" + app.Describe());
        }
    }

    private static void Walk(LiveWindow window)
    {
        // A first start: the guide, once the splash over it has faded away.
        window.WaitFor("the guide with its Begin button", png => png.Share(GuideCard, Ivory, 12) > 0.95 && png.Share(GuideBegin, DeepBlue, 24) > 0.9, Limit);
        window.Click(0.50, 0.74);
        window.WaitFor("the main menu uncovered", png => png.Count(MenuTitle, c => c.DistanceTo(Gold) <= 12) > 150, Limit);
        window.Click(0.50, 0.28);
        var shown = window.WaitForStill("the opening prayers at their first bead", Strand, Rest, BeadInRing, Limit);
        Assert.Equal(Expected(0, OpeningBeads), BeadsAround(shown));

        var seen = new List<Png> { shown };
        for (int bead = 1; bead <= 3; bead++)
        {
            window.Key("Down");
            AssertSteppedTo(window, bead, seen, "Down");
        }
        // Downward over the strand's half of the screen, well past the distance that tells a swipe from a tap.
        window.Drag(0.5, 0.56, 0.84);
        AssertSteppedTo(window, 4, seen, "a downward drag");

        // The menu button top-left, then its Settings entry, which takes the menu's place; Escape closes the
        // settings and uncovers the prayer where it was left.
        window.Click(41 / 540.0, 37 / 960.0);
        var menu = window.WaitFor("the menu", png => png.Share(MenuCard, Ivory, 12) > 0.95, Limit);
        Assert.True(menu.Share(SettingsCard, Ivory, 12) < 0.05, $"the settings show before they were asked for: {window.LastShot}");
        window.Click(0.5, 468 / 960.0);
        window.WaitFor("the settings window", png => png.Share(SettingsCard, Ivory, 12) > 0.95, Limit);
        window.Key("Escape");
        var back = window.WaitFor("the settings window closed and the prayer uncovered", png => png.Share(SettingsCard, Ivory, 12) < 0.05 && BeadInRing(png), Limit);
        Assert.True(Expected(4, OpeningBeads) == BeadsAround(back), $"the prayer is no longer at bead 4 after the settings: {window.LastShot}");
    }

    /// <summary>
    /// After one step the strand glides on by one bead and comes to rest with a gold bead in the ring, and the words
    /// beside it are those of a bead not seen before.
    /// </summary>
    private static void AssertSteppedTo(LiveWindow window, int bead, List<Png> seen, string how)
    {
        var before = seen[^1];
        var after = window.WaitForStill($"the strand at rest on a new bead, gold in the ring, after {how}", Strand, Rest,
            png => png.Differing(before, Strand) > 200 && BeadInRing(png), Limit);
        Assert.True(Expected(bead, OpeningBeads) == BeadsAround(after),
            $"after {how} the strand shows beads {BeadsAround(after)} above and below the ring, not bead {bead}'s {Expected(bead, OpeningBeads)}: {window.LastShot}");
        for (int i = 0; i < seen.Count; i++)
            Assert.True(after.Differing(seen[i], Words) > 300, $"after {how} the words are those of bead {i}: {window.LastShot}");
        seen.Add(after);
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
