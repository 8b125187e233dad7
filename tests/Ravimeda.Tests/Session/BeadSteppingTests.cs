/*
 * Drives the app through the beads by key, wheel, swipe and tap, and checks the place, the strand,
 * the verses and the pause. A step has two parts, which the tests look at separately: the bead in
 * host.Place changes, and the strand, a ScrollView, then glides there over several frames while
 * BeadStepper.StepEnded is false. Where a test needs the glide finished, it calls Settle before
 * reading the result. Most tests start from OnMystery.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Verses;
using Ravimeda.Verses;

namespace Ravimeda.Tests.Session;

public class BeadSteppingTests
{
    /// <summary>On the first Joyful mystery, with its verses, the overlay closed, on bead 0.</summary>
    private static TestHost OnMystery()
    {
        // The verses are served before the start, so they are there when the mystery opens; the
        // tests about verses depend on them.
        var host = RosaryRig.Started(beforeStart: h => h.ServeVerses(VerseFiles.VerseFile("v", 1)));
        host.OpenDecade(0, 0);
        return host;
    }

    /// <summary>
    /// The limit itself does not count: 45 stays and 46 steps. The length of the swipe makes no
    /// difference beyond that, as 300 pixels still move one bead.
    /// </summary>
    [Theory]
    [InlineData(-45, 0)]
    [InlineData(45, 0)]
    [InlineData(-46, 1)]
    [InlineData(-300, 1)]
    [InlineData(46, -1)]
    public void A_swipe_steps_only_beyond_45_pixels_and_downward_is_forward(float pixels, int moved)
    {
        using var host = OnMystery();
        // Goes to bead 1 first, so that a backward swipe has somewhere to go: 46 then ends on 0
        // and -46 on 2.
        host.Forward(StepBy.Key);
        host.Swipe(pixels);
        host.Settle();
        Assert.Equal(1 + moved, host.Place.Bead);
        // A tap leaves the strand ready for the next step.
        Assert.True(host.Surface().Get<BeadStepper>()!.StepEnded);
    }

    [Fact]
    public void The_strand_glides_a_third_of_the_way_each_frame_and_stops_exactly_on_the_bead()
    {
        using var host = OnMystery();
        var view = host.Find("listaContasMisterio").Get<ScrollView>()!;
        var stepping = host.Surface().Get<BeadStepper>()!;
        host.Press(Key.Down);
        Assert.False(stepping.StepEnded);
        Assert.False(stepping.Element.Get<Image>()!.RaycastTarget);   // no touches while gliding
        var positions = new List<float>();
        // The limit of 20 turns a glide that never ends into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 20 && !stepping.StepEnded; i++)
        {
            // Recorded before the frame runs, so the first entry is where the strand stood after
            // the key press, and the final position is not in the list.
            positions.Add(view.VerticalNormalizedPosition);
            host.Step();
        }
        // Bead n lies at n/13 of the scroll range, so bead 1 is at about 0.0769.
        var target = 1f / 13f;
        Assert.Equal(target, view.VerticalNormalizedPosition, 5);
        Assert.True(stepping.StepEnded);
        Assert.True(stepping.Element.Get<Image>()!.RaycastTarget);
        Assert.InRange(positions.Count, 6, 10);   // about half a second at 15 frames a second
        // Leaves out the step from the first entry to the second. The last jump onto the bead is
        // not recorded, so the rule of thirds need not hold for it here.
        for (int i = 1; i < positions.Count - 1; i++)
        {
            var remainingBefore = target - positions[i];
            var remainingAfter = target - positions[i + 1];
            // Each frame leaves two thirds of the distance: from 0.0769 still to go, 0.0513 remain
            // after one frame and 0.0342 after two.
            Assert.Equal(remainingBefore * (1 - 5f / 15f), remainingAfter, 4);
        }
    }

    [Fact]
    public void Keys_and_wheel_wait_while_paused_gliding_or_changing_pictures_but_swipes_do_not_wait_for_the_pause()
    {
        using var host = OnMystery();
        var s = host.Settings();
        // Showing the overlay is enough to pause: IsPaused follows within one step.
        host.Find("Play").Show();
        host.Step();
        Assert.True(s.IsPaused);
        host.Press(Key.Down);
        host.Wheel(-1);
        host.Settle();
        Assert.Equal(0, host.Place.Bead);
        host.Find("Play").Hide();
        host.Step();

        var show = host.Find("Slideshow").Get<Ravimeda.Images.Slideshow>()!;
        // Puts the slideshow in the state it has during a change of picture, when neither keys nor
        // swipes may step.
        show.CanChange = false;
        host.Press(Key.Down);
        host.Swipe(-100);
        host.Step(3);
        Assert.Equal(0, host.Place.Bead);
        // The release during the change of picture left the swipe open; a tap where it began closes it.
        var stepping = host.Surface().Get<BeadStepper>()!;
        Assert.False(stepping.StepEnded);
        show.CanChange = true;
        host.Click(host.ScreenCentre(host.Surface()));
        Assert.True(stepping.StepEnded);
        // Still 0 after the blocks are lifted: input that came during the pause or the change was
        // dropped, not saved up. The second key press below, made during a glide, is kept instead.
        Assert.Equal(0, host.Place.Bead);

        host.Press(Key.Down);
        host.Press(Key.Down);   // arrives while the first glide is under way: taken when it ends
        host.Settle();
        Assert.Equal(2, host.Place.Bead);

        s.IsPaused = true;   // paused by a window elsewhere; a swipe still steps, and the strand waits to glide
        var view = host.Find("listaContasMisterio").Get<ScrollView>()!;
        var before = view.VerticalNormalizedPosition;
        host.Swipe(-100);
        host.Step(10);
        Assert.Equal(3, host.Place.Bead);
        // The bead has moved on but the strand has not stirred, so the place does not depend on
        // the glide.
        Assert.Equal(before, view.VerticalNormalizedPosition);
        s.IsPaused = false;
        host.Settle();
        Assert.Equal(3f / 13f, view.VerticalNormalizedPosition, 5);
    }

    [Fact]
    public void Each_step_on_the_mystery_is_stored_and_counted_for_the_slideshow_both_ways()
    {
        using var host = OnMystery();
        var show = host.Find("Slideshow").Get<Ravimeda.Images.Slideshow>()!;
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Wheel);
        host.Back(StepBy.Key);
        // Two steps forward and one back leave bead 1 stored, yet the slideshow has counted 3,
        // because a step back counts like a step forward.
        Assert.Equal(1, host.Preferences.GetInt("nAveMaria"));
        Assert.Equal(3, show.BeadsSinceChange);
        Assert.Equal(-1, host.Place.LastStep);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Two_taps_close_in_time_and_place_pause_behind_the_continue_overlay(int framesBetween, bool paused)
    {
        using var host = OnMystery();
        var at = host.ScreenCentre(host.Surface());
        host.Click(at);
        host.Step(framesBetween);
        // Ten pixels away still counts as the same place, so the number of frames between the taps
        // alone decides these rows: two frames pause, three do not.
        host.Click(at + new Vector2(10, 0));
        host.Step();
        Assert.Equal(paused, host.Find("Play").ActiveInHierarchy);
        if (paused)
        {
            Assert.Equal("Continue", host.Find("t_005_iniciar").Get<Label>()!.Text);
            Assert.True(host.Settings().IsPaused);
        }
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Space)]
    public void The_keyboard_goes_past_the_pause_overlay_and_then_steps(Key key)
    {
        using var host = OnMystery();
        host.Find("Play").Show();
        host.Step();
        host.Press(key);
        host.Step();
        Assert.False(host.Find("Play").ActiveInHierarchy);
        host.Forward(StepBy.Key);
        // Just 1: the key that closed the overlay was used up by that and did not step as well.
        Assert.Equal(1, host.Place.Bead);
    }

    [Fact]
    public void Two_quick_taps_far_apart_do_not_pause()
    {
        using var host = OnMystery();
        var at = host.ScreenCentre(host.Surface());
        host.Click(at);
        // No frames are stepped between the taps, so only the distance of 30 pixels keeps them
        // from pausing.
        host.Click(at + new Vector2(30, 0));
        host.Step();
        Assert.False(host.Find("Play").ActiveInHierarchy);
    }

    [Fact]
    public void With_three_verses_a_decade_a_verse_comes_on_every_third_bead_once_for_each_verse_and_goes_at_the_next_step()
    {
        using var host = OnMystery();
        var shownAt = new List<int>();
        for (int bead = 1; bead <= 12; bead++)
        {
            host.Forward(StepBy.Key);
            // Looked at after each step, so a verse that stayed up for one step too many would add
            // a number such as 4 to the list.
            if (host.Get<VerseDisplay>("Frases").IsShown) shownAt.Add(bead);
        }
        // Beads 1 and 2 never; then multiples of three, one for each of the three verses: the Glory Be (12) has none.
        Assert.Equal([3, 6, 9], shownAt);
    }

    [Fact]
    public void Stepping_back_over_a_verse_bead_shows_it_again()
    {
        using var host = OnMystery();
        // Four steps end on bead 4, one past the verse on bead 3, so the step back lands on a
        // verse bead from the other side.
        for (int i = 0; i < 4; i++) host.Forward(StepBy.Key);
        Assert.False(host.Get<VerseDisplay>("Frases").IsShown);
        host.Back(StepBy.Key);
        Assert.True(host.Get<VerseDisplay>("Frases").IsShown);   // bead 3
        host.Back(StepBy.Key);
        Assert.False(host.Get<VerseDisplay>("Frases").IsShown);
    }

    [Fact]
    public void The_marked_bead_and_the_words_follow_the_current_bead()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        host.Step();
        var beads = host.Find("contasIniciais");
        // Takes the first picture found on the bead's "conta" element or below it, with the
        // element itself put first because Descendants is searched after it.
        Color BeadColour(int i) => beads.Children[i].Child("conta")!.Descendants().Prepend(beads.Children[i].Child("conta")!)
            .Select(e => e.Get<Image>()).First(img => img is not null)!.Color;
        Assert.Equal(Ravimeda.Design.Theme.Gold, BeadColour(0));
        Assert.Contains("Father", host.Find("textoContaIniciais").Get<Label>()!.Text);
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Key);
        Assert.Equal(Ravimeda.Design.Theme.Gold, BeadColour(2));
        // The first bead must lose the gold, so that the mark has moved and not merely spread.
        Assert.NotEqual(Ravimeda.Design.Theme.Gold, BeadColour(0));
        Assert.Equal("Our Father", host.Find("tituloContaIniciais").Get<Label>()!.Text);
        Assert.StartsWith("Our Father, who art in heaven", host.Find("textoContaIniciais").Get<Label>()!.Text);
    }
}
