/*
 * Drives the guide window with its two tabs, and the mysteries list with the fade and the scroll
 * bar that go with it. Each test opens the guide through OpenGuide, selects a tab by pressing it
 * and then scrolls by wheel, drag or keys. The scroll position runs from 1 at the top to 0 at the
 * end, and fade, thumb and key focus are all checked against it. Replacing the list's text with
 * one short line gives the opposite case, a list with nothing to scroll.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

public class GuideWindowTests
{
    /// <summary>
    /// Leaves the guide open on its first tab. The instructions window of a first start is closed
    /// first, since it lies over the menu button. The caller owns the returned host and must
    /// dispose it.
    /// </summary>
    private static TestHost OpenGuide()
    {
        var host = DesignRig.Started();
        host.Click("BotaoFecharInstrucoes");
        host.Click("BotaoGuia");
        host.Step();
        Assert.True(host.Find("ComoRezar").ActiveInHierarchy);
        return host;
    }

    /// <summary>
    /// A tab is a pair of elements: the label under the plain name and its background under that
    /// name plus "Botao". Both tabs are checked, so a press that fills one without quieting the
    /// other fails.
    /// </summary>
    private static void AssertSelected(TestHost host, string selected, string other)
    {
        Assert.Equal(Theme.DeepBlue, host.Find(selected + "Botao").Get<Image>()!.Color);
        Assert.Equal(Theme.Ivory, host.Find(selected).Get<Label>()!.Color);
        Assert.Equal(Theme.Parchment, host.Find(other + "Botao").Get<Image>()!.Color);
        Assert.Equal(Theme.Muted, host.Find(other).Get<Label>()!.Color);
    }

    [Fact]
    public void The_tab_of_the_page_shown_is_filled_and_the_other_quiet()
    {
        using var host = OpenGuide();
        AssertSelected(host, "abaRoteiro", "abaMisterios");
        host.Click("abaMisteriosBotao");
        Assert.True(host.Find("paginaMisterios").ActiveSelf);
        AssertSelected(host, "abaMisterios", "abaRoteiro");
        host.Click("abaRoteiroBotao");
        AssertSelected(host, "abaRoteiro", "abaMisterios");
    }

    [Fact]
    public void The_fade_and_the_bar_follow_the_list_as_it_scrolls_by_wheel_and_by_drag()
    {
        using var host = OpenGuide();
        host.Click("abaMisteriosBotao");
        host.Step();
        var page = host.Find("paginaMisterios");
        var view = page.Get<ScrollView>()!;
        var fade = host.Find("esmaecerMisterios");
        var track = host.Find("barraMisterios");
        var thumb = host.Find("cursorMisterios");
        // Without something to scroll, the checks below would say nothing.
        Assert.True(view.ScrollRange > 0);

        // At the top: more below, the thumb at the top of its track and as long as the share in view.
        Assert.True(fade.ActiveInHierarchy);
        Assert.True(track.ActiveInHierarchy);
        // The share in view is the height of the page over the height of its content. The thumb's
        // anchors are fractions of the track, so their difference must equal this share.
        var share = page.Rect.Size.Y / view.Content!.Rect.Size.Y;
        Assert.Equal(1, thumb.Rect.AnchorMax.Y, 3);
        Assert.Equal(share, thumb.Rect.AnchorMax.Y - thumb.Rect.AnchorMin.Y, 3);

        // Part way down by the wheel: the thumb has moved down, keeping its length.
        host.Click(host.ScreenCentre(page));
        host.Wheel(-2);
        host.Step();
        var position = view.VerticalNormalizedPosition;
        Assert.InRange(position, 0.01f, 0.99f);
        // The thumb's top travels only the part of the track it does not fill. With a share of 0.4
        // and a position of 0.5 the top is at 1 - 0.5 * 0.6 = 0.7 and the bottom at 0.3.
        Assert.Equal(1 - (1 - position) * (1 - share), thumb.Rect.AnchorMax.Y, 3);
        Assert.Equal(share, thumb.Rect.AnchorMax.Y - thumb.Rect.AnchorMin.Y, 3);
        Assert.True(fade.ActiveInHierarchy);

        // Dragged to the very end: nothing more below, so no fade; the thumb rests at the bottom.
        var centre = host.ScreenCentre(page);
        // A drag of 5000 goes far beyond the range, so the position also has to stop at 0.
        host.Drag(centre, centre + new System.Numerics.Vector2(0, 5000), frames: 10);
        host.Step();
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        Assert.False(fade.ActiveInHierarchy);
        Assert.True(track.ActiveInHierarchy);
        Assert.Equal(0, thumb.Rect.AnchorMin.Y, 3);

        // Back up by the wheel: the fade returns.
        host.Click(centre);
        host.Wheel(3);
        host.Step();
        Assert.True(view.VerticalNormalizedPosition > 0);
        Assert.True(fade.ActiveInHierarchy);
    }

    [Fact]
    public void A_list_that_fits_shows_neither_fade_nor_bar()
    {
        using var host = OpenGuide();
        host.Click("abaMisteriosBotao");
        host.Find("listamisterios").Get<Label>()!.Text = "Joyful Mysteries";
        host.Step(2);
        Assert.Equal(0, host.Find("paginaMisterios").Get<ScrollView>()!.ScrollRange);
        Assert.False(host.Find("esmaecerMisterios").ActiveInHierarchy);
        Assert.False(host.Find("barraMisterios").ActiveInHierarchy);
    }

    [Fact]
    public void The_keys_reach_the_list_scroll_it_to_its_end_and_then_move_on_to_the_close_button()
    {
        using var host = OpenGuide();
        host.Click("abaMisteriosBotao");
        host.Step();
        var keys = host.Scene.FindComponent<FocusNavigator>()!;
        var view = host.Find("paginaMisterios").Get<ScrollView>()!;
        Assert.True(view.ScrollRange > 0);
        // The number of presses is limited, so a list the keys cannot reach fails the next
        // assertion instead of looping for ever.
        for (int i = 0; i < 10 && keys.Focused?.Name != "paginaMisterios"; i++) host.Press(Key.Tab);
        Assert.Equal("paginaMisterios", keys.Focused?.Name);
        Assert.Equal(1, view.VerticalNormalizedPosition);

        host.Press(Key.Down);
        var once = view.VerticalNormalizedPosition;
        Assert.True(once < 1, "Down did not scroll the list");
        host.Press(Key.Up);
        // Up must undo one Down exactly; no tolerance is given.
        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.Equal("paginaMisterios", keys.Focused?.Name);

        for (int i = 0; i < 100 && view.VerticalNormalizedPosition > 0; i++) host.Press(Key.Down);
        Assert.Equal(0, view.VerticalNormalizedPosition);
        Assert.Equal("paginaMisterios", keys.Focused?.Name);
        // Down scrolls as long as there is something below. Only a press made with the position
        // already at 0 moves the focus on.
        host.Press(Key.Down);
        Assert.Equal("BotaoFecharGuia", keys.Focused?.Name);
    }

    [Fact]
    public void A_list_that_fits_is_no_stop_for_the_keys()
    {
        using var host = OpenGuide();
        host.Click("abaMisteriosBotao");
        host.Find("listamisterios").Get<Label>()!.Text = "Joyful Mysteries";
        host.Step(2);
        var seen = new HashSet<string?>();
        for (int i = 0; i < 6; i++)
        {
            host.Press(Key.Tab);
            seen.Add(host.Scene.FindComponent<FocusNavigator>()!.Focused?.Name);
        }
        Assert.DoesNotContain("paginaMisterios", seen);
        // Finding the close button proves that Tab did move the focus, without which the absence
        // of the list would mean nothing.
        Assert.Contains("BotaoFecharGuia", seen);
    }
}
