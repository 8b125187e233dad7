/*
 * Sends keys to a running host and checks which screen or window shows, which bead is current,
 * what is stored and whether the app was asked to quit. Most tests first open a decade or a set
 * through the host and step some beads, since what Escape does depends on whether there is
 * progress to lose. Back and ControlQ send the two key actions that are used again and again and
 * run the frames they need.
 */
using Ravimeda.Platform;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.UI;

/// <summary>Escape goes back one screen, Ctrl+Q leaves keeping the progress, Space pauses and goes on.</summary>
public class DesktopKeysTests
{
    /// <summary>
    /// Three frames let the change of screen or window happen before the caller looks.
    /// </summary>
    private static void Back(TestHost host)
    {
        host.Press(Key.Escape);
        host.Step(3);
    }

    /// <summary>
    /// Control has to be down in the same frame as Q, so the frame is built by hand, with Q both
    /// newly pressed and held.
    /// </summary>
    private static void ControlQ(TestHost host)
    {
        var down = new InputFrame { Control = true };
        down.Pressed.Add(Key.Q);
        down.Held.Add(Key.Q);
        host.Send(down);
        host.Step();
    }

    [Fact]
    public void Escape_goes_back_one_screen_and_only_the_main_menu_asks_to_leave()
    {
        using var host = RosaryRig.Started();
        var nav = host.Navigator();
        var s = host.Settings();
        var leave = host.Find("JanelaSair");

        // The closing prayer goes back to the set's list, with nothing to lose.
        host.OpenDecade(1, 4);
        // Decades count from 0, so 4 is the fifth and last, and the next screen is the closing
        // prayer.
        nav.ShowNextScreen(1);
        host.Settle();
        Assert.Equal("SalveRainha", host.Screen());
        Back(host);
        Assert.Same(nav.CurrentSetScreen, s.ActiveScreen);
        Assert.False(leave.ActiveSelf);

        // The list goes back to the main menu, which is the last screen: there Escape asks whether to leave.
        Back(host);
        Assert.Same(nav.MainMenuScreen, s.ActiveScreen);
        Assert.False(leave.ActiveSelf);
        Back(host);
        Assert.True(leave.ActiveSelf);
        // Escape on the question closes it, so pressing Escape over and over opens and shuts it
        // without quitting.
        Back(host);
        Assert.False(leave.ActiveSelf);
        Assert.False(host.Device.QuitRequested);
    }

    [Fact]
    public void Escape_on_a_decade_asks_as_the_menu_does_and_staying_loses_nothing()
    {
        using var host = RosaryRig.Started();
        var nav = host.Navigator();
        var s = host.Settings();
        host.OpenDecade(0, 2);
        // Two steps from bead 0 give the place something to lose; the check for bead 2 further
        // down shows that the question did not move it.
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Key);
        var question = host.Find("JanelaConfirma");

        Back(host);
        Assert.True(question.ActiveSelf);
        // JanelaConfirma serves more than one question. The child that is shown tells where
        // leaving leads: confirmaMisterios for the list, confirmaPrincipal for the main menu.
        Assert.True(host.Find("confirmaMisterios").ActiveSelf);
        Assert.False(host.Find("JanelaSair").ActiveSelf);
        // Escape on the question stays, on the same bead.
        Back(host);
        Assert.False(question.ActiveSelf);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal(2, host.Place.Bead);

        Back(host);
        host.Click("ConfirmaSim");
        host.Step();
        Assert.Same(nav.CurrentSetScreen, s.ActiveScreen);
        // Leaving through the question records the place that was left.
        Assert.NotNull(nav.LeftPlace);
    }

    [Fact]
    public void Escape_on_the_opening_prayers_goes_back_to_the_main_menu_asking_once_past_the_first_bead()
    {
        using var host = RosaryRig.Started();
        var nav = host.Navigator();
        var s = host.Settings();
        host.ChooseSet(0);
        host.Settle();
        Assert.Same(nav.OpeningPrayersScreen, s.ActiveScreen);
        // Still on the first bead, so Escape leaves without a question.
        Back(host);
        Assert.Same(nav.MainMenuScreen, s.ActiveScreen);

        host.ChooseSet(0);
        host.Settle();
        // One step is enough for the next Escape to ask, and the screen stays until the question
        // is answered.
        host.Forward(StepBy.Key);
        Back(host);
        Assert.True(host.Find("JanelaConfirma").ActiveSelf);
        Assert.True(host.Find("confirmaPrincipal").ActiveSelf);
        Assert.Same(nav.OpeningPrayersScreen, s.ActiveScreen);
    }

    [Fact]
    public void Escape_with_a_window_open_closes_the_window_and_stays_on_the_prayer()
    {
        using var host = RosaryRig.Started();
        host.OpenDecade(0, 0);
        host.OpenMenu();
        Back(host);
        // With the three frames in Back this makes 13, more than the seven a fade-out at 0.16 a
        // frame needs before it hides the menu.
        host.Step(10);
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.Equal("Misterios", host.Screen());
        Assert.False(host.Find("JanelaConfirma").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Control_Q_leaves_from_anywhere_and_keeps_the_decade_to_resume(bool withMenuOpen)
    {
        using var host = RosaryRig.Started();
        host.OpenDecade(2, 3);
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Key);
        // Taken before quitting, so the comparison below shows that leaving changed nothing in the
        // stored progress.
        var stored = host.Stored();
        if (withMenuOpen) host.OpenMenu();

        // Q alone must do nothing, which proves that Control is what makes it quit.
        host.Press(Key.Q);
        Assert.False(host.Device.QuitRequested);
        ControlQ(host);
        Assert.True(host.Device.QuitRequested);
        Assert.Equal(stored, host.Stored());
        Assert.True(host.HasProgress());
    }

    [Fact]
    public void Space_pauses_a_decade_and_goes_on_from_the_pause_as_a_double_tap_does()
    {
        using var host = RosaryRig.Started();
        var s = host.Settings();
        host.OpenDecade(0, 1);
        host.Forward(StepBy.Key);
        var play = host.Find("Play");

        host.Press(Key.Space);
        host.Step();
        Assert.True(play.ActiveInHierarchy);
        Assert.True(s.IsPaused);
        Assert.Equal(host.Parts.Language.ResumeText, host.Get<Ravimeda.Platform.Widgets.Label>("t_005_iniciar").Text);
        // While paused, a step key must not move the bead, so it stays on 1.
        host.Press(Key.Down);
        host.Settle();
        Assert.Equal(1, host.Place.Bead);

        host.Press(Key.Space);
        host.Step();
        Assert.False(play.ActiveInHierarchy);
        Assert.False(s.IsPaused);
        // Stepping works again after the pause: from bead 1 to 2.
        host.Forward(StepBy.Key);
        Assert.Equal(2, host.Place.Bead);
    }

    [Fact]
    public void Space_on_a_focused_button_presses_it_and_does_not_pause()
    {
        using var host = RosaryRig.Started();
        host.OpenDecade(0, 1);
        // A bead screen has no focus until Tab is pressed; with no button focused, Space would
        // pause.
        host.Press(Key.Tab);
        host.Step();
        var focused = host.Scene.FindComponent<Ravimeda.Platform.Widgets.FocusNavigator>()!.Focused;
        Assert.NotNull(focused);

        host.Press(Key.Space);
        host.Step(10);
        Assert.False(host.Find("Play").ActiveInHierarchy);
        // An open window shows that the button really was pressed, not merely that the pause was
        // skipped.
        Assert.NotNull(host.Settings().TopWindow);
    }
}
