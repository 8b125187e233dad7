using static Ravimeda.EndToEnd.BeadStrandPixels;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.EndToEnd;

/// <summary>The guided rosary in the built program's real window, walked with the X server's own keyboard and pointer.</summary>
public sealed class RosaryWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    /// <summary>A glide takes about 0.6 s; this long without a change in the strand means it has come to rest.</summary>
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-rosary-");
    // Kept after a failure, for the screenshots its message names.
    private bool passed;

    [WindowFact("xdotool", "import")]
    public void The_opening_prayers_step_by_key_and_by_swipe_and_Escape_closes_the_settings_over_them()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(screen, Path.Combine(work.FullName, "data"), Limit);
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        Assert.Equal((Width, Height), (window.Width, window.Height));
        app.Guard(() => Walk(window));
        passed = true;
    }

    [WindowFact("xdotool", "import")]
    public void A_drag_down_the_picture_above_the_opening_prayers_steps_to_the_next_bead()
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShown(screen, Path.Combine(work.FullName, "data"), Limit);
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        app.Guard(() =>
        {
            var shown = OpenJoyfulMysteries(window, Rest, Limit);
            // The picture fills the upper half under the top bar, from about 0.08 to 0.46 of the height.
            window.Drag(0.5, 0.15, 0.40);
            AssertSteppedTo(window, 1, [shown], "a downward drag on the picture");
        });
        passed = true;
    }

    private static void Walk(LiveWindow window)
    {
        var shown = OpenJoyfulMysteries(window, Rest, Limit);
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
        window.Click(MenuButton.X, MenuButton.Y);
        var menu = window.WaitFor("the menu", MenuShown, Limit);
        Assert.True(SettingsGone(menu), $"the settings show before they were asked for: {window.LastShot}");
        window.Click(MenuSettingsEntry.X, MenuSettingsEntry.Y);
        window.WaitFor("the settings window", SettingsShown, Limit);
        window.Key("Escape");
        var back = window.WaitFor("the settings window closed and the prayer uncovered", png => SettingsGone(png) && BeadInRing(png), Limit);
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
