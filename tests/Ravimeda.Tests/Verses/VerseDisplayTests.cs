/*
 * Checks how the verses drawn for a decade appear on its beads, and how the panel fades, resets
 * and lies over the picture. Praying serves a file of seven verses, opens the first mystery and
 * closes the overlay; the tests then move with Forward and Back and compare the label's text with
 * Drawn. VerseDisplay keeps the loaded texts in Verses and the draw in DrawnVerses, as positions
 * in Verses. A move changes the bead at once, but the colours need further steps to reach their
 * end values.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.Verses;
using static Ravimeda.Tests.Verses.VerseFiles;

namespace Ravimeda.Tests.Verses;

public class VerseDisplayTests
{
    /// <summary>On the first Joyful mystery with seven verses, the overlay closed, on bead 0.</summary>
    private static TestHost Praying(Action<TestHost>? before = null)
    {
        var host = Started(h =>
        {
            // Set before the caller's action, which can therefore still replace the server's
            // answers.
            h.ServeVerses(VerseFile("v", 1));
            before?.Invoke(h);
        });
        host.OpenMystery(0);
        host.CloseOverlay();
        return host;
    }

    private static string Words(TestHost h) => h.Find("textoFrase").Get<Label>()!.Text;

    /// <summary>The verse drawn in the given place for this decade.</summary>
    private static string Drawn(TestHost h, int place)
    {
        // Two lookups: with DrawnVerses [1, 4, 6], place 1 gives Verses[4], the text "v 4". The
        // verses must be loaded and drawn before this is called.
        var verses = h.Get<VerseDisplay>("Frases");
        return verses.Verses![verses.DrawnVerses![place]];
    }

    [Fact]
    public void Forward_each_verse_bead_brings_the_next_drawn_verse_and_backward_the_same_beads_bring_the_same_verses()
    {
        using var h = Praying();
        var seen = new List<(int bead, bool shown, string words)>();
        for (int bead = 1; bead <= 10; bead++)
        {
            h.Forward(StepBy.Key);
            seen.Add((bead, h.Get<VerseDisplay>("Frases").IsShown, Words(h)));
        }
        // Verses fall on every third bead, and the three places of the draw are used in order.
        Assert.Equal([3, 6, 9], seen.Where(x => x.shown).Select(x => x.bead));
        Assert.Equal([Drawn(h, 0), Drawn(h, 1), Drawn(h, 2)], seen.Where(x => x.shown).Select(x => x.words));

        var back = new List<(int bead, string words)>();
        // The loop above ended on bead 10, so the first step back lands on 9; bead is where each
        // step should arrive.
        for (int bead = 9; bead >= 3; bead--)
        {
            h.Back(StepBy.Key);
            Assert.Equal(bead, h.Place.Bead);
            if (h.Get<VerseDisplay>("Frases").IsShown) back.Add((bead, Words(h)));
        }
        // Going back must reuse the draw, giving places 2, 1, 0; a new draw would bring other
        // verses.
        Assert.Equal([(9, Drawn(h, 2)), (6, Drawn(h, 1)), (3, Drawn(h, 0))], back);
    }

    [Theory]
    [InlineData(7, new[] { 3, 6, 9 })]
    [InlineData(2, new[] { 3, 6 })]   // fewer verses than verse beads: the last bead goes without
    public void A_whole_decade_shows_each_drawn_verse_once_and_the_glory_be_none(int available, int[] verseBeads)
    {
        using var h = Started(h => h.ServeVerses(VerseFile("v", 1, available)));
        h.OpenMystery(0);
        h.CloseOverlay();
        // The bead count comes from the devotion itself, so the walk runs to its last bead, the
        // one after the Hail Marys.
        var decade = h.Place.Devotion.Repeated.Length;
        var seen = new List<(int bead, string words)>();
        for (int bead = 1; bead < decade; bead++)
        {
            h.Forward(StepBy.Key);
            Assert.Equal(bead, h.Place.Bead);
            if (h.Get<VerseDisplay>("Frases").IsShown) seen.Add((bead, Words(h)));
        }
        var drawn = h.Get<VerseDisplay>("Frases").DrawnVerses!;
        Assert.Equal(verseBeads, seen.Select(x => x.bead));
        // Expects one text for each drawn position: three with seven verses available, two with
        // only two.
        Assert.Equal(drawn.Select((_, i) => Drawn(h, i)), seen.Select(x => x.words));
    }

    [Fact]
    public void The_panel_fades_in_on_a_verse_bead_in_its_own_tint_and_fades_out_at_the_next_step()
    {
        using var h = Praying();
        var band = h.Find("fundoFrase").Get<Image>()!;
        var rule = h.Find("fileteFrase").Get<Image>()!;
        var words = h.Find("textoFrase").Get<Label>()!;
        Assert.Equal(0, band.Color.A);
        for (int i = 0; i < 3; i++) h.Forward(StepBy.Key);
        // Enough steps for the fade to end, since the tints are compared exactly.
        h.Step(15);
        Assert.Equal(VersePanel.BandTint, band.Color);
        Assert.Equal(VersePanel.WordsTint, words.Color);
        Assert.Equal(VersePanel.RuleTint, rule.Color);
        // Bead 4 has no verse, so this step starts the fade out.
        h.Forward(StepBy.Key);
        h.Step(15);
        Assert.Equal(0, band.Color.A);
        Assert.Equal(0, words.Color.A);
        Assert.Equal(0, rule.Color.A);
    }

    [Fact]
    public void A_verse_cut_short_by_leaving_the_mystery_does_not_finish_fading_in_when_the_screen_comes_back_on_another_bead()
    {
        using var h = Praying();
        // No steps follow to finish the fade, so the screen is hidden while it is under way.
        for (int i = 0; i < 3; i++) h.Forward(StepBy.Key);
        Assert.True(h.Get<VerseDisplay>("Frases").IsShown);
        var screen = h.Find("Misterios");
        screen.Hide();
        Assert.False(h.Get<VerseDisplay>("Frases").IsShown);
        // Hiding drops the verses and sets the colours back at once, with no step in between.
        Assert.Empty(h.Get<VerseDisplay>("Frases").Verses!);
        Assert.Equal(Color.White.WithAlpha(0), h.Find("fundoFrase").Get<Image>()!.Color);
        Assert.Equal(Color.White.WithAlpha(0), h.Find("textoFrase").Get<Label>()!.Color);

        // The bead is taken from this preference when the screen returns. Bead 4 has no verse, so
        // any colour seen afterwards would be the old fade running on.
        h.Preferences.SetInt("nAveMaria", 4);
        screen.Show();
        h.Step(20);
        Assert.Equal(4, h.Place.Bead);
        Assert.Equal(0, h.Find("fundoFrase").Get<Image>()!.Color.A);
        Assert.Equal(0, h.Find("textoFrase").Get<Label>()!.Color.A);
        Assert.Equal(0, h.Find("fileteFrase").Get<Image>()!.Color.A);
    }

    [Fact]
    public void A_decade_resumed_on_a_verse_bead_shows_its_verse_and_the_next_verse_bead_the_next_one()
    {
        using var h = Started(h => h.ServeVerses(VerseFile("v", 1)));
        // Must be set before the mystery opens, which resumes at the stored bead.
        h.Preferences.SetInt("nAveMaria", 6);
        h.OpenMystery(0);
        h.CloseOverlay();
        h.Settle();
        Assert.Equal(6, h.Place.Bead);
        Assert.True(h.Get<VerseDisplay>("Frases").IsShown);
        // Places count from where the decade is resumed, not from the bead number: bead 6 shows
        // place 0 and bead 9 place 1.
        Assert.Equal(Drawn(h, 0), Words(h));
        for (int i = 0; i < 3; i++) h.Forward(StepBy.Key);
        Assert.True(h.Get<VerseDisplay>("Frases").IsShown);
        Assert.Equal(Drawn(h, 1), Words(h));
    }

    [Fact]
    public void Without_verses_no_bead_shows_the_panel()
    {
        using var h = Started();
        h.OpenMystery(0);
        h.CloseOverlay();
        // Four moves pass bead 3, the first that would carry a verse.
        for (int i = 0; i < 4; i++)
        {
            h.Forward(StepBy.Key);
            Assert.False(h.Get<VerseDisplay>("Frases").IsShown);
        }
        Assert.Equal(0, h.Find("fundoFrase").Get<Image>()!.Color.A);
    }

    [Fact]
    public void The_panel_lies_over_the_lower_band_of_the_picture_and_catches_no_touch()
    {
        using var h = Praying();
        var picture = h.Find("Slideshow").Rect.WorldRect;
        var panel = h.Find("Frases").Rect.WorldRect;
        Assert.True(panel.X >= picture.X && panel.X + panel.Width <= picture.X + picture.Width);
        // Y grows upwards, so the panel's top edge must not rise above the middle of the picture,
        // with one unit of tolerance.
        Assert.True(panel.Y >= picture.Y && panel.Y + panel.Height <= picture.Y + picture.Height / 2 + 1);
        // A touch on the words must reach the mystery's surface beneath, or the panel would
        // swallow it.
        Assert.Same(h.Find("superficieMisterio"), Ravimeda.Tests.Design.DesignRig.HitAt(h, h.Find("textoFrase")));
    }
}
