/*
 * Drives a running slideshow frame by frame through a test host and checks which point is up, its
 * scale and its opacity. Each test starts an app with SlideshowRig.Started, whose evolution
 * setting picks what moves the show: 1 for bead steps, 0 for elapsed seconds. OpenMystery then
 * waits for the first picture and returns the live show, which later Step, Press and Forward calls
 * advance. Settings are in place before the mystery opens, and expected times are given as frame
 * counts, so the order of calls and the exact number of steps matter.
 */
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

/// <summary>How the show moves: with the beads or the clock, zooming and cross-fading, and where it goes next.</summary>
public sealed class ShowEvolutionTests
{
    /// <summary>
    /// Converts seconds into Step frames: 20 seconds are 20 * 15 = 300 frames. The timing checks
    /// hold only while the host advances a fifteenth of a second per frame.
    /// </summary>
    private const int Fps = 15;

    private static List<(string, string)> PointsVisited(TestHost host, Action step, int changes)
    {
        var show = host.Show();
        var seen = new List<(string, string)> { show.Shown() };
        for (int i = 0; i < changes; i++)
        {
            step();
            seen.Add(show.Shown());
        }
        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_discrete_evolution_the_point_changes_after_each_so_many_beads_forward_and_back(int beads)
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 1, beadsPerPicture: beads);
        var show = host.OpenMystery(0, 0);
        var start = show.Shown();
        // Takes one step fewer than the setting, so with 3 beads two steps leave the point alone
        // and the third, after the loop, changes it. With 1 bead the loop is empty and the very
        // first step changes it.
        for (int i = 1; i < beads; i++)
        {
            host.Forward(StepBy.Key);
            host.Step();
            Assert.Equal(start, show.Shown());
        }
        host.Forward(StepBy.Key);
        host.Step();
        var next = show.Shown();
        Assert.NotEqual(start, next);
        // The second point of the same picture comes next, not the second picture.
        Assert.Equal((show.Slots[0].Name!, show.Slots[0].Points![1].Element.Name), next);
        // The same number of steps back goes back, once the fade has let the beads go again.
        host.Step(15);
        for (int i = 0; i < beads; i++)
        {
            host.Back(StepBy.Key);
            host.Step();
        }
        host.Step();
        Assert.Equal(start, show.Shown());
    }

    [Theory]
    [InlineData(15)]
    [InlineData(25)]
    public void In_continuous_evolution_the_point_changes_every_so_many_seconds_of_show(int seconds)
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 0, seconds: seconds);
        var show = host.OpenMystery(0, 0);
        var last = show.Shown();
        var changes = new List<int>();
        // Long enough for three changes but not a fourth: at 15 seconds, 3 * 225 + 10 = 685
        // frames. The ten spare frames absorb the small lateness of each change.
        for (int frame = 0; frame < 3 * seconds * Fps + 10; frame++)
        {
            host.Step();
            // Shown follows the current indexes, so a cross-fade counts once, when the new point
            // becomes current, and not again when the fade ends.
            if (show.Shown() == last) continue;
            last = show.Shown();
            changes.Add(frame);
        }
        Assert.Equal(3, changes.Count);
        // The show's clock counts from the overlay's closing; the change comes on the first frame past the interval.
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, seconds * Fps, seconds * Fps + 2));
    }

    [Fact]
    public void The_clock_stands_still_while_a_window_is_open()
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 0, seconds: 15);
        var show = host.OpenMystery(0, 0);
        var start = show.Shown();
        var time = show.ShowTime;
        var scale = show.Slots[0].Points![0].Element.Rect.Scale;
        host.Find("Play").Show();
        // Longer than the 15-second interval, so a clock that kept running would have changed the
        // point as well as the time and scale.
        host.Step(20 * Fps);
        Assert.Equal(start, show.Shown());
        Assert.Equal(time, show.ShowTime);
        Assert.Equal(scale, show.Slots[0].Points![0].Element.Rect.Scale);
    }

    [Fact]
    public void A_point_zooms_in_about_1_4_times_over_15_seconds_and_the_old_one_returns_to_its_catalogue_scale()
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 0, seconds: 15);
        var show = host.OpenMystery(0, 0);
        // Keeps the point itself, because the show's current point is another one by the time its
        // scale is checked again.
        var first = show.Slots[0].Points![0];
        var original = show.Slots[0].OriginalScales![0];
        host.Step(15 * Fps);
        Assert.InRange(first.Element.Rect.Scale.X / original, 1.38f, 1.42f);
        // These 50 frames cover the change just past the interval and the whole 45-frame fade
        // after it, so the old point is already hidden and reset.
        host.Step(3 * Fps + 5);
        Assert.False(show.IsCrossFading);
        Assert.False(first.Element.ActiveSelf);
        Assert.Equal(original, first.Element.Rect.Scale.X);
        Assert.Equal(Color.White, show.Slots[0].Points![1].Color);
    }

    [Fact]
    public void The_cross_fade_lets_the_beads_go_after_twelve_frames_and_ends_on_the_forty_fifth()
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 1, beadsPerPicture: 1);
        var show = host.OpenMystery(0, 0);
        host.Press(Key.Down);
        Assert.False(show.CanChange);
        while (!show.CanChange) host.Step();
        // Twelve steps of × 0.9 bring the old point below 0.3, where the beads may move again.
        Assert.Equal(MathF.Pow(0.9f, 12), show.FadingOutOpacity, 3);
        // Counting starts with the twelfth fade step already taken, hence 45 - 12 = 33 below. The
        // opacity was still 0.314 after eleven steps and is 0.282 now. The limit of 100 turns a
        // fade that never ends into a failed assertion instead of a hang.
        int frames = 0;
        while (show.IsCrossFading && frames < 100) { host.Step(); frames++; }
        Assert.Equal(45 - 12, frames);
    }

    [Fact]
    public void Without_bead_steps_a_discrete_point_zooms_in_for_20_seconds_then_out_to_its_scale_then_in_again()
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 1, beadsPerPicture: 3);
        var show = host.OpenMystery(0, 0);
        var rect = show.Slots[0].Points![0].Element.Rect;
        var original = show.Slots[0].OriginalScales![0];
        host.Step(20 * Fps);
        var peak = rect.Scale.X;
        Assert.InRange(peak / original, 1.5f, 1.6f);
        host.Step(10 * Fps);
        Assert.True(rect.Scale.X < peak);
        // Brings the total to 42 seconds: about 20 zooming in, 20 zooming out and 2 into the next
        // cycle, which is why the scale may be only slightly above the original.
        host.Step(12 * Fps);
        // Back at the catalogue scale, a new cycle has started and zooms in again.
        Assert.Equal(1, show.ZoomDirection);
        Assert.InRange(rect.Scale.X / original, 1.0f, 1.1f);
        // The zoom restarted on the same point; time alone does not move a discrete show on.
        Assert.Equal(show.Shown(), (show.Slots[0].Name!, rect.Owner.Name));
    }

    [Fact]
    public void One_picture_with_three_points_goes_0_1_2_1_2()
    {
        using var host = SlideshowRig.Started(pictures: 1, evolution: 1, beadsPerPicture: 1);
        var show = host.OpenMystery(0, 0);
        var order = new List<int> { show.PointIndex };
        for (int i = 0; i < 4; i++)
        {
            host.Forward(StepBy.Key);
            // Outlasts the twelve frames in which the fade holds the beads, so the next Forward is
            // accepted.
            host.Step(15);
            order.Add(show.PointIndex);
        }
        // After the last point a lone picture resumes at point 1, not 0.
        Assert.Equal([0, 1, 2, 1, 2], order);
    }

    [Fact]
    public void Stepping_back_before_the_first_point_goes_to_the_last_point_of_the_last_picture()
    {
        using var host = SlideshowRig.Started(pictures: 3, evolution: 1, beadsPerPicture: 1);
        var show = host.OpenMystery(0, 0);
        // The step back lands in the last slot, so all three must be filled first.
        host.RunUntil(() => show.Slots.All(slot => slot.IsFilled), 30);
        Assert.Equal((0, 0), (show.SlotIndex, show.PointIndex));
        // Called directly, so the change does not depend on a bead moving.
        show.Change(-1);
        Assert.Equal((2, 2), (show.SlotIndex, show.PointIndex));
    }

    [Fact]
    public void A_second_change_within_the_fade_hides_the_point_the_first_one_was_fading_out()
    {
        using var host = SlideshowRig.Started(pictures: 2, evolution: 1, beadsPerPicture: 1);
        var show = host.OpenMystery(0, 0);
        var first = show.Slots[0].Points![0];
        host.Press(Key.Down);
        host.Step(14);   // past the 12 frames that hold the beads, well before the fade's end
        Assert.True(show.IsCrossFading);
        Assert.True(first.Element.IsShownPoint());
        host.Press(Key.Down);
        host.Step(2);
        // Only about 16 of the fade's 45 frames have passed, so the point is gone because the
        // second change cut it off, not because its fade ran out.
        Assert.False(first.Element.ActiveSelf);
        Assert.Equal(0, first.Color.A);
        Assert.Equal(2, show.PointIndex);
    }

    [Fact]
    public void The_information_button_shows_only_for_a_picture_that_has_information()
    {
        using var host = SlideshowRig.Started(pictures: 1, evolution: 1, beadsPerPicture: 1);
        var show = host.OpenMystery(0, 0);
        Assert.False(host.Find("botaoInfo").ActiveSelf);
        var s = host.Settings();
        // Every catalogue name gets an entry, so the button's state does not depend on which
        // picture comes up first.
        foreach (var name in show.CataloguePictures)
            s.PictureInformationByKey[name] = new Ravimeda.Core.PictureInformation { Key = name, Artist = "Ravimeda", Date = "2026", Url = "https://example.org/luke-1" };
        // Opens the mystery again so that the show starts with the information now in the
        // settings.
        host.Navigator().ShowMystery(0);
        host.RunUntil(() => !host.Find("LoadingImages").ActiveSelf, 30);
        host.Step();
        Assert.True(host.Find("botaoInfo").ActiveSelf);

        // The window names the artist and the date after the words of their terms up to the first ":".
        s.Terms["t_045_artista"] = "Artist: of the work";
        // Has no colon, unlike the term above, and the label must still read "Date: 2026"; the
        // other term loses " of the work".
        s.Terms["t_046_data"] = "Date";
        host.CloseOverlay();
        host.Click("botaoInfo");
        host.Step(8);
        Assert.True(host.Find("Referencia").ActiveSelf);
        Assert.Equal("Artist: Ravimeda", host.Find("t_045_artista").Get<Label>()!.Text);
        Assert.Equal("Date: 2026", host.Find("t_046_data").Get<Label>()!.Text);
        Assert.Equal("https://example.org/luke-1", host.Find("Referencia").GetInChildren<Ravimeda.Verses.ReferenceLink>(includeHidden: true)!.Url);
    }
}
