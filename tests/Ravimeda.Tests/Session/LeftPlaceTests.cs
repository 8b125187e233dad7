/*
 * Checks that leaving a decade for the list of its set is remembered, and that "back to the
 * prayer" undoes it. OnTheListFromADecade brings a host to the list of set 1 after leaving mystery
 * 3 at bead 6, and BackToThePrayer closes the menu again. The tests then compare three things that
 * must agree: the screen shown, host.Place, which counts from zero, and host.Stored(), whose set
 * and mystery count from one. The navigator's LeftPlace must be null once the place has been used
 * or given up.
 */
using Ravimeda.Core;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>"Back to the prayer" after "Choose another mystery" brings the user back to the bead they left.</summary>
public sealed class LeftPlaceTests
{
    /// <summary>Left the fourth Luminous mystery at its sixth bead for the list of the set.</summary>
    private static TestHost OnTheListFromADecade()
    {
        var host = RosaryRig.Started();
        host.OpenDecade(1, 3);
        for (int i = 0; i < 6; i++) host.Forward(StepBy.Swipe);
        host.OpenMenu();
        host.Click("menuMisteriosCorrente");
        host.Step();
        host.Click("ConfirmaSim");
        host.Step();
        // The list of set index 1. The stored numbers now say first mystery, bead 0, so mystery 3
        // and bead 6 can no longer be read from them.
        Assert.Equal("menuMisterios1", host.Screen());
        // What the move to the list always stored stays as it was.
        Assert.Equal((2, 1, 1, 0), host.Stored());
        return host;
    }

    /// <summary>
    /// Ends as soon as either the mystery is up or the menu is gone, so it also returns when only
    /// the menu has closed. Callers that expect the mystery must wait for it themselves.
    /// </summary>
    private static void BackToThePrayer(TestHost host)
    {
        host.OpenMenu();
        host.Click("menuFechar");
        host.Step();
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy || !host.Find("Menu").ActiveSelf, 120);
    }

    [Fact]
    public void Back_to_the_prayer_returns_to_the_same_mystery_at_the_same_bead()
    {
        using var host = OnTheListFromADecade();
        BackToThePrayer(host);
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((1, 3), (host.Place.Set, host.Place.Mystery));
        Assert.Equal(6, host.Place.Bead);
        // Set 1 and mystery 3 are stored as 2 and 4, the mystery screen as 2, and the bead
        // unshifted as 6.
        Assert.Equal((2, 4, 2, 6), host.Stored());
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.Null(host.Navigator().LeftPlace);

        // The decade is taken up as a resumed one: its overlay offers to continue.
        Assert.Equal(host.Settings().ResumeText, host.Find("t_005_iniciar").Get<Ravimeda.Platform.Widgets.Label>()!.Text);
        // If both texts were equal, the check before this one could not tell a resumed decade from
        // a fresh one.
        Assert.NotEqual(host.Settings().StartText, host.Settings().ResumeText);

        // Once the decade goes on, the strand glides to that bead and the next step is the seventh.
        host.CloseOverlay();
        host.Settle();
        var strand = host.Find("Misterios").GetInChildren<StrandGlide>()!;
        // Each bead is one BeadSpacing of the scroll position, so bead 6 stands at six spacings.
        // The overlay must be closed and the glide settled before this holds.
        Assert.Equal(strand.BeadSpacing * 6, strand.Element.Get<Ravimeda.Platform.Widgets.ScrollView>()!.VerticalNormalizedPosition, 3);
        host.Forward(StepBy.Key);
        Assert.Equal(7, host.Place.Bead);
        Assert.Equal(7, host.Preferences.GetInt("nAveMaria"));
    }

    [Fact]
    public void On_the_list_the_remembered_place_is_a_place_to_lose_and_staying_keeps_it()
    {
        // Asking for the main menu from the list must raise the confirmation, as there is progress
        // to lose. Answering no has to leave both the list and the remembered place intact.
        using var host = OnTheListFromADecade();
        host.OpenMenu();
        host.Click("menuPrincipalEntrada");
        host.Step();
        Assert.True(host.Find("JanelaConfirma").ActiveInHierarchy);
        Assert.True(host.Find("confirmaPrincipal").ActiveSelf);
        host.Click("ConfirmaNao");
        host.Step();
        Assert.Equal("menuMisterios1", host.Screen());
        Assert.True(host.HasProgress());

        BackToThePrayer(host);
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
        Assert.Equal(3, host.Place.Mystery);
        Assert.Equal(6, host.Preferences.GetInt("nAveMaria"));
    }

    [Theory]
    [InlineData("another mystery")]
    [InlineData("opening prayers")]
    [InlineData("main menu")]
    public void Moving_on_from_the_list_forgets_the_remembered_place(string move)
    {
        using var host = OnTheListFromADecade();
        switch (move)
        {
            case "another mystery":
                // The two digits are the zero-based set and mystery: 11 opens mystery index 1 of
                // set index 1, stored as 2 and 2.
                host.Click("botaoMisterio11");
                host.Step();
                host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
                break;
            case "opening prayers":
                host.OpenMenu();
                host.Click("menuOracoesIni");
                host.Step();
                host.Click("ConfirmaSim");
                host.Step(10);
                break;
            case "main menu":
                host.OpenMenu();
                host.Click("menuPrincipalEntrada");
                host.Step();
                host.Click("ConfirmaSim");
                host.Step(10);
                break;
        }
        Assert.Null(host.Navigator().LeftPlace);
        // The other two moves do not end in a decade, so there is no new place to leave and come
        // back to.
        if (move != "another mystery") return;

        // From the newly chosen mystery at its first bead, the list and back lead to it, not to the one left before.
        Assert.Equal(1, host.Place.Mystery);
        host.CloseOverlay();
        host.OpenMenu();
        host.Click("menuMisteriosCorrente");
        host.Step();
        host.Click("ConfirmaSim");
        host.Step();
        BackToThePrayer(host);
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy, 120);
        Assert.Equal(1, host.Place.Mystery);
        Assert.Equal(0, host.Place.Bead);
        Assert.Equal((2, 2, 2, 0), host.Stored());
    }

    [Fact]
    public void With_no_place_left_back_to_the_prayer_only_closes_the_menu()
    {
        // The list is reached here straight from the opening prayers, with no decade opened.
        // Closing the menu must then leave the list on screen and the stored screen at 1.
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        host.Navigator().ShowMysteryList();
        host.Step();
        host.OpenMenu();
        host.Click("menuFechar");
        host.Step(10);
        Assert.Equal("menuMisterios0", host.Screen());
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.Equal((1, 1, 1, 0), host.Stored());
    }
}
