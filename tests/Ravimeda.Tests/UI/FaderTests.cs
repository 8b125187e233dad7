/*
 * Checks the timing and end state of the two faders, which change a CanvasGroup's alpha frame by
 * frame. WithGroup puts the fader under test into a live scene, the test starts a fade, and
 * RunUntil counts the frames until the group reaches the expected state.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

public class FaderTests
{
    /// <summary>
    /// Runs one frame after adding the element, so the fader is part of the running scene before a
    /// test calls it. The caller must dispose the returned host.
    /// </summary>
    private static (TestHost host, Element element, CanvasGroup group) WithGroup(Component fader, float alpha)
    {
        var host = new TestHost();
        var group = new CanvasGroup { Alpha = alpha };
        var element = new Element("fadeTestWindow") { Components = { group, fader } };
        host.Scene.Root.Children.Add(element);
        host.Step();
        return (host, element, group);
    }

    [Fact]
    public void The_menu_fades_in_by_016_a_frame_then_catches_touches_and_fades_out_into_hiding()
    {
        var fade = new WindowFader();
        var (host, element, group) = WithGroup(fade, 0);
        using var _ = host;
        // Cleared first, so the wait below can only end if the fade-in itself turns it on.
        group.BlocksRaycasts = false;
        fade.Fade(1);
        var frames = host.RunUntil(() => group.Alpha == 1 && group.BlocksRaycasts, 20);
        Assert.InRange(frames, 6, 8);   // 1 / 0.16, rounded up
        fade.Fade(-1);
        host.RunUntil(() => !element.ActiveSelf, 20);
        Assert.Equal(0, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void A_new_fade_replaces_the_one_under_way()
    {
        var fade = new WindowFader();
        var (host, element, group) = WithGroup(fade, 0);
        using var _ = host;
        fade.Fade(1);
        host.Step(3);
        // After three frames the alpha is near 3 × 0.16 = 0.48, so the fade-out starts halfway and
        // must not be pulled back up by the first fade.
        fade.Fade(-1);
        host.RunUntil(() => !element.ActiveSelf, 20);
        Assert.Equal(0, group.Alpha);
        // The fade-in that was replaced simply ended: nothing failed.
        Assert.Empty(host.Platform.Log.Errors);
    }

    [Fact]
    public void Navigation_buttons_take_100_frames_to_show_and_hide_themselves_after_two_seconds_of_the_fixed_step()
    {
        var buttons = new FadingButtons();
        var (host, _, group) = WithGroup(buttons, 0);
        using var __ = host;
        buttons.FadeIn();
        var shown = host.RunUntil(() => group.Alpha >= 1, 200);
        Assert.InRange(shown, 95, 105);
        // 2 s of the 0.02 s fixed step is 100 frames at full opacity, whatever the frame time.
        var held = host.RunUntil(() => group.Alpha < 1, 200);
        Assert.InRange(held, 99, 103);
        host.RunUntil(() => group.Alpha <= 0, 200);
    }
}
