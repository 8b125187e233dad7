/*
 * Runs the started app to the closing prayer and checks where a step forward leads from there and
 * what the hint on that screen promises. After the last set the step opens a card over the closing
 * prayer instead of a new screen, and the tests leave the card by each of its ways out: back, next
 * set and main menu. After an earlier set the step goes on to the next set. The hint tests reach
 * the same screen for different sets and languages and compare the label's text.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>The end of the Rosary after the last set, and the closing prayer's hint of what a swipe down leads to.</summary>
public sealed class RosaryEndingTests
{
    /// <summary>On the closing prayer of the given set, reached from its fifth mystery as in prayer.</summary>
    private static TestHost OnTheClosingPrayer(int set)
    {
        // The caller owns the returned host and must dispose of it, as the tests do with using.
        var host = RosaryRig.Started();
        // Mystery 4 is the last of its set, so the next screen after it is the closing prayer and
        // not another mystery. The navigator is called directly, which saves stepping through the
        // whole decade.
        host.OpenDecade(set, 4);
        host.Navigator().ShowNextScreen(1);
        host.Settle();
        Assert.Equal("SalveRainha", host.Screen());
        return host;
    }

    /// <summary>
    /// Asks for visibility through all parents, so a card that is switched on under a hidden parent
    /// does not count as shown.
    /// </summary>
    private static bool Complete(TestHost host) => host.Find("JanelaCompleto").ActiveInHierarchy;

    [Theory]
    [InlineData(StepBy.Key)]
    [InlineData(StepBy.Swipe)]
    [InlineData(StepBy.Wheel)]
    public void A_step_forward_after_the_last_set_shows_the_completed_rosary_with_the_sign_of_the_cross(StepBy by)
    {
        using var host = OnTheClosingPrayer(3);
        var s = host.Settings();
        // The right arrow is already hidden here, although a step forward still leads to the card.
        Assert.False(host.Find("setaDireita").ActiveSelf);
        Assert.False(Complete(host));

        host.Forward(by);
        Assert.True(Complete(host));
        // The card is a window and not a screen: the active screen stays the closing prayer, while
        // the card becomes the top window and pauses the app.
        Assert.Equal("SalveRainha", host.Screen());
        Assert.Same(host.Find("JanelaCompleto"), s.TopWindow);
        Assert.True(s.IsPaused);
        Assert.Equal("Your Rosary is complete", host.Get<Label>("tituloCompleto").Text);
        Assert.Equal(s.Terms["tituloSinalDaCruz"], host.Get<Label>("tituloSinalCompleto").Text);
        Assert.Equal(s.Terms["sinalDaCruz"], host.Get<Label>("sinalCompleto").Text);
        Assert.Equal("Pray the next set", host.Get<Label>("textoProximoConjunto").Text);
        Assert.Equal("Main menu", host.Get<Label>("textoCompletoPrincipal").Text);
    }

    [Fact]
    public void The_back_key_closes_the_card_back_to_the_closing_prayer_which_still_steps()
    {
        using var host = OnTheClosingPrayer(3);
        host.Forward(StepBy.Key);
        Assert.True(Complete(host));
        host.Press(Key.Escape);
        // One frame lets the key press take effect before the card is looked for.
        host.Step();
        Assert.False(Complete(host));
        Assert.Equal("SalveRainha", host.Screen());
        Assert.False(host.Settings().IsPaused);

        // Stepping forward again proves that closing the card left the closing prayer able to step
        // and the card able to open a second time.
        host.Forward(StepBy.Key);
        Assert.True(Complete(host));
        host.Press(Key.Escape);
        host.Settle();
        host.Back(StepBy.Key);
        // The change of screen takes several frames, so the test waits for the mystery screen, up
        // to a limit of 120, before it reads the place. Back from the closing prayer of set 3 is
        // that set's fifth mystery, (3, 4).
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
        Assert.Equal((3, 4), (host.Place.Set, host.Place.Mystery));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Praying_the_next_set_begins_again_with_the_first_joyful_mystery(bool byKeys)
    {
        using var host = OnTheClosingPrayer(3);
        host.Forward(StepBy.Swipe);
        if (byKeys)
        {
            // The card waits on going on, so Return alone prays the next set.
            host.Step();
            // Return acts on the focused element, so the focus is checked first; otherwise a
            // failure would not show whether the focus or the key was at fault.
            Assert.Equal("ProximoConjunto", host.Scene.FindComponent<FocusNavigator>()!.Focused?.Name);
            host.Press(Key.Return);
        }
        else host.Click("ProximoConjunto");
        host.Step();
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
        Assert.False(Complete(host));
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((0, 0), (host.Place.Set, host.Place.Mystery));
        // The place wraps from the last set to (0, 0), stored one-based as 1 and 1, with session 2
        // for a mystery and bead 0.
        Assert.Equal((1, 1, 2, 0), host.Stored());
        Assert.Equal(0, host.Place.Bead);
        Assert.Empty(host.Settings().OpenWindows);
        // The old screen's own switch is checked, not just its visibility, so it cannot remain
        // switched on behind the new one.
        Assert.False(host.Find("SalveRainha").ActiveSelf);
    }

    [Fact]
    public void The_main_menu_button_ends_on_the_main_menu_with_nothing_to_resume()
    {
        using var host = OnTheClosingPrayer(3);
        host.Forward(StepBy.Key);
        host.Click("CompletoPrincipal");
        host.Step(10);
        Assert.False(Complete(host));
        Assert.Equal("MenuPrincipal", host.Screen());
        // HasProgress leaves the bead key out of account, because that key may remain at 0 after
        // the progress is deleted.
        Assert.False(host.HasProgress());
        Assert.Empty(host.Settings().OpenWindows);
        Assert.False(host.Find("SalveRainha").ActiveSelf);
    }

    [Theory]
    [InlineData(0, "ENG", "Swipe down for the Luminous Mysteries")]
    [InlineData(1, "ENG", "Swipe down for the Sorrowful Mysteries")]
    [InlineData(2, "ENG", "Swipe down for the Glorious Mysteries")]
    [InlineData(3, "ENG", "Swipe down to end your Rosary")]
    [InlineData(0, "PTB", "Deslize para baixo para rezar os Mistérios Luminosos")]
    [InlineData(2, "PTB", "Deslize para baixo para rezar os Mistérios Gloriosos")]
    [InlineData(3, "PTB", "Deslize para baixo para concluir o terço")]
    public void The_closing_hint_names_the_next_set_or_the_end(int set, string code, string hint)
    {
        using var host = RosaryRig.Started();
        var s = host.Settings();
        // SetLanguage takes an index, so the code is looked up in LanguageCodes first.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        host.Step();
        host.ChooseSet(set);
        // The last mystery is chosen before the closing prayer is shown directly, so the place is
        // the same as when the screen is reached in prayer.
        host.Place.ChooseMystery(4);
        host.Navigator().ShowScreen(host.Find("SalveRainha"));
        host.Step();
        Assert.True(host.Find("swipeSalveRainha").ActiveInHierarchy);
        Assert.Equal(hint, host.Get<Label>("swipeSalveRainha").Text);
    }

    [Fact]
    public void The_closing_hint_follows_the_set_shown_and_a_change_of_language()
    {
        using var host = OnTheClosingPrayer(0);
        // The label is fetched once and read again after each change, so the text must be renewed
        // on this same element.
        var label = host.Get<Label>("swipeSalveRainha");
        Assert.Equal("Swipe down for the Luminous Mysteries", label.Text);

        var s = host.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "ITA"));
        host.Step();
        Assert.Equal("Scorri verso il basso per pregare i Misteri Luminosi", label.Text);

        // On into the Luminous set and back before its first mystery: the closing prayer of the Joyful set again.
        host.Forward(StepBy.Key);
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
        Assert.Equal(1, host.Place.Set);
        host.CloseOverlay();
        // The place is now in set 1. Choosing its last mystery makes the next screen the closing
        // prayer again, and the hint must now name set 2, the Sorrowful Mysteries.
        host.Place.ChooseMystery(4);
        host.Navigator().ShowNextScreen(1);
        host.Settle();
        Assert.Equal("Scorri verso il basso per pregare i Misteri Dolorosi", label.Text);
    }
}
