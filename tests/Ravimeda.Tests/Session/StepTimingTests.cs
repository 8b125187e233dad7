using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>Steps pressed faster than the strand glides, and taps in every order the desktop may deliver them.</summary>
public class StepTimingTests
{
    /// <summary>On the first Joyful mystery, the overlay closed, on bead 0, at rest.</summary>
    private static TestHost OnFirstMystery()
    {
        var host = RosaryRig.Started();
        host.OpenDecade(0, 0);
        host.Settle();
        return host;
    }

    [Theory]
    [InlineData(StepBy.Key, 2, 2)]
    [InlineData(StepBy.Key, 3, 2)]
    [InlineData(StepBy.Wheel, 2, 2)]
    [InlineData(StepBy.Wheel, 6, 2)]
    public void Presses_during_a_glide_keep_one_step_for_its_end_and_no_more(StepBy by, int presses, int beads)
    {
        using var host = OnFirstMystery();
        for (int i = 0; i < presses; i++)
        {
            if (by == StepBy.Key) host.Press(Key.Down);
            else host.Wheel(-1);
        }
        host.Settle();
        Assert.Equal(beads, host.Place.Bead);
        Assert.Equal(beads, host.Preferences.GetInt("nAveMaria"));
    }

    /// <summary>Repeated keys two frames apart, a flick of the wheel a frame apart, two quick swipes of three frames.</summary>
    [Theory]
    [InlineData(StepBy.Key, 3)]
    [InlineData(StepBy.Wheel, 6)]
    [InlineData(StepBy.Swipe, 2)]
    public void Quick_steps_back_from_the_first_mystery_stop_on_the_opening_prayers_until_the_user_steps_again(StepBy by, int steps)
    {
        using var host = OnFirstMystery();
        for (int i = 0; i < steps; i++)
        {
            switch (by)
            {
                case StepBy.Key:
                    host.Press(Key.Up);
                    break;
                case StepBy.Wheel:
                    host.Wheel(1);
                    break;
                case StepBy.Swipe:
                    var from = host.ScreenCentre(host.Surface());
                    host.Drag(from, from + new Vector2(0, 100), frames: 1);
                    break;
            }
        }
        host.Step();
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal(0, host.Place.Bead);
        Assert.Equal((1, 1, 0, 0), host.Stored());

        // At rest, a deliberate step back leaves for the main menu as before.
        host.Settle();
        host.Back(by);
        Assert.Equal("MenuPrincipal", host.Screen());
        Assert.False(host.HasProgress());
    }

    [Fact]
    public void A_step_past_the_last_bead_pressed_during_the_glide_to_it_is_dropped()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        host.Settle();
        for (int i = 1; i < 6; i++) host.Forward(StepBy.Key);
        Assert.Equal(5, host.Place.Bead);
        host.Press(Key.Down);
        host.Press(Key.Down);   // would leave the opening prayers while the strand still glides to their last bead
        host.Settle();
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal(6, host.Place.Bead);
        host.Forward(StepBy.Key);
        Assert.Equal("menuMisterios0", host.Screen());
    }

    /// <summary>
    /// Pointer frames on the strand, as the desktop host may deliver them: P a press, R a release, PR both in one
    /// frame (two clicks merged, or a click inside one poll), "." a frame with the button held, "_" one without;
    /// lower-case p presses 30 pixels to the right. After each, once the pause (if any) is closed, Down steps.
    /// </summary>
    [Theory]
    [InlineData("P R")]
    [InlineData("P R . P R")]
    [InlineData("P R _ _ _ _ _ P R")]
    [InlineData("P R p R")]
    [InlineData("PR PR")]
    [InlineData("P PR")]
    [InlineData("P PR _ PR")]
    [InlineData("P P R")]
    [InlineData("P _")]
    [InlineData("P R P")]
    [InlineData("P . . PR R")]
    [InlineData("PR P _")]
    public void After_any_taps_a_Down_still_steps(string taps)
    {
        using var host = OnFirstMystery();
        var at = host.ScreenCentre(host.Surface());
        var held = false;
        foreach (var token in taps.Split(' '))
        {
            var pointer = token.StartsWith('p') ? at + new Vector2(30, 0) : at;
            var frame = new InputFrame { Pointer = pointer };
            if (token.Contains('P', StringComparison.OrdinalIgnoreCase))
            {
                frame.PointerPressed = true;
                held = true;
            }
            if (token.Contains('R'))
            {
                frame.PointerReleased = true;
                held = false;
            }
            if (token == "_") held = false;
            frame.PointerHeld = held;
            host.Send(frame);
        }
        // The hand lets go, if it still held the button.
        host.Send(new InputFrame { Pointer = at, PointerReleased = held });
        host.Step(10);
        host.CloseOverlay();
        Assert.False(host.Settings().IsPaused, "the prayer stays paused with no overlay to continue from");
        host.Settle();
        var before = host.Place.Bead;
        host.Press(Key.Down);
        host.Settle();
        Assert.Equal(before + 1, host.Place.Bead);
        Assert.True(host.Surface().Get<BeadStepper>()!.StepEnded);
    }
}
