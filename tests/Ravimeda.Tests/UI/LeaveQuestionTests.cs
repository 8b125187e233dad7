/*
 * Runs the app in a test host and checks when the menu's three leaving entries put a question
 * first. A decade four beads in, or the opening prayers past their first bead, must ask; a place
 * with nothing to lose must be left at once. The tests pick an entry through Choose, look for the
 * question through Asking, and answer with StayBy or a click on ConfirmaSim. What was kept or lost
 * is read from host.Place, host.Stored() and host.HasProgress().
 */
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.UI;

/// <summary>The menu's entries that would lose the user's place ask first; "Stay" leaves the prayer as it was.</summary>
public sealed class LeaveQuestionTests
{
    /// <summary>On the third Joyful mystery, four beads in.</summary>
    private static TestHost InADecade()
    {
        var host = RosaryRig.Started();
        host.OpenDecade(0, 2);
        for (int i = 0; i < 4; i++) host.Forward(StepBy.Key);
        // Makes a broken setup fail here, since the tests built on it count on bead 4 when they
        // compare what staying has kept.
        Assert.Equal(4, host.Place.Bead);
        return host;
    }

    /// <summary>
    /// Drops the fourth stored value and keeps the three that the cases name. The stored set counts
    /// from 1 while host.Place.Set counts from 0, so the set chosen with ChooseSet(2) is read here
    /// as 3.
    /// </summary>
    private static (int set, int mystery, int session) Place(TestHost host)
    {
        var (set, mystery, session, _) = host.Stored();
        return (set, mystery, session);
    }

    private static bool Asking(TestHost host) => host.Find("JanelaConfirma").ActiveInHierarchy;

    private static void Choose(TestHost host, string entry)
    {
        host.OpenMenu();
        host.Click(entry);
        host.Step();
    }

    /// <summary>
    /// Answers the question without leaving. A way that matches no case only steps a frame, so a
    /// misspelt one leaves the question open and the caller's check on Asking fails.
    /// </summary>
    private static void StayBy(TestHost host, string way)
    {
        switch (way)
        {
            case "button":
                host.Click("ConfirmaNao");
                break;
            case "back key":
                host.Press(Key.Escape);
                break;
            case "touch beside":
                // Just above the card, on the dimmed backdrop.
                var card = host.Find("cartaoConfirma");
                host.Scene.EnsureLayout();
                // Half the card's height in screen pixels plus 30 clears its edge: a card 400 high
                // at scale 0.5 is touched 400 × 0.5 / 2 + 30 = 130 pixels from its centre. The
                // layout has to be current before WorldRect is read.
                host.Click(host.ScreenCentre(card) + new Vector2(0, card.Rect.WorldRect.Height * host.Runtime.Scaler.Scale / 2 + 30));
                break;
        }
        host.Step();
    }

    /// <summary>
    /// Crosses three entries with three ways of staying into nine rows, each entry paired with the
    /// explanation it must show.
    /// </summary>
    public static TheoryData<string, string, string> EntriesAndWays()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (entry, explanation) in new[] { ("menuOracoesIni", "confirmaIniciais"), ("menuPrincipalEntrada", "confirmaPrincipal"), ("menuMisteriosCorrente", "confirmaMisterios") })
            foreach (var way in new[] { "button", "back key", "touch beside" })
                data.Add(entry, explanation, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(EntriesAndWays))]
    public void In_a_decade_each_entry_asks_with_its_own_words_and_staying_keeps_everything(string entry, string explanation, string way)
    {
        using var host = InADecade();
        var s = host.Settings();
        // Taken before the menu opens, so the later comparison also catches a change made by
        // opening the menu or by asking.
        var stored = host.Stored();
        Choose(host, entry);

        Assert.True(Asking(host));
        Assert.Equal("Misterios", host.Screen());
        Assert.False(host.Find("Menu").ActiveSelf);
        // Goes through the whole list, so a second explanation left showing fails as well as a
        // missing one.
        foreach (var key in Ravimeda.Design.LeaveQuestionWindow.Explanations)
            Assert.Equal(key == explanation, host.Find(key).ActiveSelf);
        Assert.Equal(s.Terms[explanation], host.Get<Ravimeda.Platform.Widgets.Label>(explanation).Text);
        Assert.True(s.IsPaused);

        StayBy(host, way);
        Assert.False(Asking(host));
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((0, 2), (host.Place.Set, host.Place.Mystery));
        Assert.Equal(4, host.Place.Bead);
        Assert.Equal(stored, host.Stored());
        // An empty window stack and an ended pause belong together: while paused, the step forward
        // below would not move the bead.
        Assert.Null(s.TopWindow);
        Assert.False(s.IsPaused);

        // The prayer goes on from the same bead.
        host.Forward(StepBy.Key);
        Assert.Equal(5, host.Preferences.GetInt("nAveMaria"));
    }

    /// <summary>
    /// The numbers are compared only where progress survives, so the zeros in the main menu row
    /// take no part. From the third mystery, both other entries go back to mystery 1, and the
    /// session value tells them apart: 0 for the opening prayers, 1 for the list.
    /// </summary>
    [Theory]
    [InlineData("menuOracoesIni", "oracoesIniciais", 1, 1, 0, true)]
    [InlineData("menuPrincipalEntrada", "MenuPrincipal", 0, 0, 0, false)]
    [InlineData("menuMisteriosCorrente", "menuMisterios0", 1, 1, 1, true)]
    public void Leaving_does_what_the_entry_always_did(string entry, string screen, int set, int mystery, int session, bool progress)
    {
        using var host = InADecade();
        Choose(host, entry);
        host.Click("ConfirmaSim");
        // Gives the menu time to fade out before its ActiveSelf is checked.
        host.Step(10);
        Assert.False(Asking(host));
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.Equal(screen, host.Screen());
        Assert.Equal(progress, host.HasProgress());
        if (progress) Assert.Equal((set, mystery, session), Place(host));
        Assert.Empty(host.Settings().OpenWindows);
    }

    public static TheoryData<string, string, string> NothingToLose => new()
    {
        // The opening prayers on their first bead start again just the same.
        { "opening, first bead", "menuMisteriosCorrente", "menuMisterios0" },
        { "opening, first bead", "menuPrincipalEntrada", "MenuPrincipal" },
        // The closing prayer's progress is already deleted.
        { "closing", "menuOracoesIni", "oracoesIniciais" },
        { "closing", "menuMisteriosCorrente", "menuMisterios0" },
        { "closing", "menuPrincipalEntrada", "MenuPrincipal" },
        // The list reached from the opening prayers remembers no decade.
        { "list", "menuOracoesIni", "oracoesIniciais" },
        { "list", "menuPrincipalEntrada", "MenuPrincipal" },
    };

    [Theory]
    [MemberData(nameof(NothingToLose))]
    public void With_nothing_to_lose_the_entries_act_at_once(string where, string entry, string screen)
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        var nav = host.Navigator();
        // Only "closing" and "list" need more steps. "opening, first bead" matches neither branch
        // and stays where ChooseSet(0) has put it.
        if (where == "closing")
        {
            host.Place.ChooseMystery(4);
            nav.ShowScreen(host.Find("SalveRainha"));
        }
        else if (where == "list") nav.ShowMysteryList();
        host.Step();
        Choose(host, entry);
        // Checked one frame after the click, before the ten frames that let the change of screen
        // finish.
        Assert.False(Asking(host));
        host.Step(10);
        Assert.Equal(screen, host.Screen());
    }

    [Fact]
    public void The_opening_prayers_past_their_first_bead_ask_before_the_list_and_the_main_menu()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(2);
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Key);
        Choose(host, "menuMisteriosCorrente");
        Assert.True(Asking(host));
        Assert.True(host.Find("confirmaIniciais").ActiveSelf);
        StayBy(host, "back key");
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal(2, host.Place.Bead);
        Assert.Equal((3, 1, 0), Place(host));

        // Asks a second time from the same bead, which shows that staying did not use the question
        // up; this time the answer is yes and the progress goes.
        Choose(host, "menuPrincipalEntrada");
        Assert.True(host.Find("confirmaPrincipal").ActiveSelf);
        host.Click("ConfirmaSim");
        host.Step(10);
        Assert.Equal("MenuPrincipal", host.Screen());
        Assert.False(host.HasProgress());
    }
}
