/*
 * Checks how windows stack, pause the rosary and answer the back key, mostly in a hosted app
 * started on the main menu or on the opening prayers. Windows are opened by clicks or directly
 * with Show, and the tests read the stack and the pause from host.Settings() and the place from
 * host.Place. Other tests cover the resume prompt across restarts, the configuration file and the
 * menu's entries. Fades take several frames, so the checks that depend on them step the host
 * first.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

public class WindowTests
{
    /// <summary>
    /// The frame after the key press lets the window's closing show in the stack and the pause
    /// before the caller looks at them.
    /// </summary>
    private static void Back(TestHost host)
    {
        host.Press(Key.Escape);
        host.Step();
    }

    /// <summary>On the opening prayers of the Joyful set, nothing open.</summary>
    private static TestHost Praying()
    {
        var host = RosaryRig.Started();
        host.ChooseSet(0);
        return host;
    }

    private static void OpenMenu(TestHost host) => host.OpenMenu();

    [Fact]
    public void The_back_key_on_the_main_menu_asks_to_leave_and_again_takes_the_question_away()
    {
        using var host = RosaryRig.Started();
        Assert.Same(host.Navigator().MainMenuScreen, host.Settings().ActiveScreen);
        var question = host.Find("JanelaSair");
        Back(host);
        Assert.True(question.ActiveSelf);
        Back(host);
        Assert.False(question.ActiveSelf);
        // Brings the question back, since the press before has closed it. Quitting is then only
        // recorded on the fake device, so the test can read it.
        Back(host);
        host.Click("SairSim");
        Assert.True(host.Device.QuitRequested);
    }

    [Fact]
    public void Opening_a_window_pauses_the_rosary_and_the_back_key_closes_the_top_one_first()
    {
        using var host = Praying();
        var s = host.Settings();
        Assert.False(s.IsPaused);
        OpenMenu(host);
        Assert.Equal("Menu", s.TopWindow?.Name);
        Assert.True(s.IsPaused);
        // While the menu is open, the key that would move the prayer on must leave the bead at 0,
        // even after ten frames.
        host.Press(Key.Down);
        host.Step(10);
        Assert.Equal(0, host.Place.Bead);

        host.Find("JanelaInstrucoes").Show();
        host.Step();
        // The stack lists the oldest window first, so the last one is on top and is the one the
        // back key closes.
        Assert.Equal(["Menu", "JanelaInstrucoes"], s.OpenWindows.Select(w => w.Name));

        Back(host);
        Assert.False(host.Find("JanelaInstrucoes").ActiveSelf);
        Assert.Equal("Menu", s.TopWindow?.Name);
        Assert.True(s.IsPaused);

        Back(host);
        host.Step(10);   // the menu fades out
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.Null(s.TopWindow);
        Assert.Empty(s.OpenWindows);
        Assert.False(s.IsPaused);
        host.Forward(StepBy.Key);
        Assert.Equal(1, host.Place.Bead);
    }

    [Fact]
    public void The_back_key_leaves_the_menu_alone_while_it_is_still_fading_in()
    {
        using var host = Praying();
        host.Click("botaoMenuIniciais");
        var group = host.Find("Menu").Get<CanvasGroup>()!;
        // Proves that the key really arrives during the fade; with the menu already fully shown,
        // the back key would rightly close it.
        Assert.True(group.Alpha < 1);
        Back(host);
        host.Step(10);
        Assert.True(host.Find("Menu").ActiveSelf);
        Assert.Equal(1, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Theory]
    [InlineData("Configurações", true)]
    [InlineData("Menu", false)]
    [InlineData("JanelaInstrucoes", false)]
    public void Only_closing_the_settings_window_writes_the_configuration(string window, bool written)
    {
        using var host = Praying();
        // Removes the file left from the start, so finding it at the end can only mean that
        // closing the window wrote it.
        File.Delete(Path.Combine(host.DataDirectory, "config.xml"));
        var e = host.Find(window);
        e.Show();
        host.Step(10);
        e.Hide();
        host.Step();
        Assert.Equal(written, host.DataFileExists("config.xml"));
    }

    [Fact]
    public void Changing_the_pictures_per_mystery_during_a_mystery_reloads_it_when_the_back_key_closes_the_window()
    {
        using var host = Praying();
        host.Navigator().ShowMystery(2);
        host.Step();
        // The overlay with Play has to be gone first: its return at the end is the sign that the
        // mystery was loaded again.
        host.CloseOverlay();
        host.Forward(StepBy.Key);
        host.OpenSettingsHere();
        Assert.Equal(["Configurações"], host.Settings().OpenWindows.Select(w => w.Name));
        host.Click("OpcaoImagens5");
        host.Step();
        Back(host);
        Assert.Equal("Misterios", host.Screen());
        Assert.True(host.Find("Play").ActiveInHierarchy);   // the mystery started again
        Assert.Equal(5, host.Settings().PicturesPerMystery);
    }

    [Fact]
    public void The_back_key_on_the_resume_prompt_forgets_the_rosary_for_good()
    {
        var dir = TempDirectory.Create();
        try
        {
            // Leaves a rosary under way in the directory and disposes the host, so that the next
            // start has something to resume.
            using (var host = RosaryRig.Started(dir))
                host.ChooseSet(2);
            using (var again = new TestHost(dir))
            {
                again.RunUntil(() => again.Scene.Find("Splash") is null, 120);
                Assert.Equal("Resume", again.Settings().TopWindow?.Name);
                // The back key answers the prompt once the user can see all of it.
                again.RunUntil(() => again.Find("Resume").Get<CanvasGroup>()!.Alpha == 1, 60);
                Back(again);
                // Answering the prompt removes it from the scene. On the third start it is there
                // again but inactive, as there is no progress left to offer.
                Assert.Null(again.Scene.Find("Resume"));
                Assert.False(again.HasProgress());
                Assert.Null(again.Settings().TopWindow);
            }
            using var third = new TestHost(dir);
            third.RunUntil(() => third.Scene.Find("Splash") is null, 120);
            Assert.False(third.Find("Resume").ActiveSelf);
        }
        finally { TempDirectory.Delete(dir); }
    }

    /// <summary>
    /// The back key at a frame of the start, counted from the first: 9 is 0.6 s in, under the splash, before the
    /// prompt has begun to fade in; 20 and 40 while it fades in behind and after the splash.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_back_key_before_the_resume_prompt_is_fully_shown_keeps_the_rosary(int frame)
    {
        var dir = TempDirectory.Create();
        try
        {
            using (var host = RosaryRig.Started(dir))
                host.ChooseSet(2);
            using var again = new TestHost(dir);
            var prompt = again.Find("Resume");
            var group = prompt.Get<CanvasGroup>()!;
            // Stops one frame short so that the key falls on the frame named by the case: for 9,
            // eight steps and then the press.
            again.Step(frame - 1);
            Assert.True(group.Alpha < 1, $"the prompt is fully shown at frame {frame}; the case tests nothing");
            again.Press(Key.Escape);
            Assert.True(again.HasProgress(), "the back key forgot the rosary before the prompt was fully shown");
            // The stored set counts from 1, so set 2 is kept as 3; after resuming, Place.Set below
            // is 2 again.
            Assert.Equal((3, 1, 0, 0), again.Stored());

            // The prompt goes on fading in and still offers the rosary.
            again.RunUntil(() => group.Alpha == 1, 120);
            Assert.True(prompt.ActiveInHierarchy);
            again.RunUntil(() => again.Scene.Find("Splash") is null, 120);
            again.Click("ContinuarResume");
            again.Settle();
            Assert.Equal("oracoesIniciais", again.Screen());
            Assert.Equal(2, again.Place.Set);
        }
        finally { TempDirectory.Delete(dir); }
    }

    [Fact]
    public void The_back_key_on_the_error_window_returns_to_the_start_screen_of_the_set()
    {
        using var host = Praying();
        host.Navigator().ShowMystery(1);
        host.Step();
        host.Find("ErrorMessage").Show();
        host.Step();
        Back(host);
        Assert.False(host.Find("ErrorMessage").ActiveSelf);
        Assert.False(host.Find("Misterios").ActiveSelf);
        // The digit in the name is the set's index, here 0 from Praying. Back on the error window
        // therefore leaves the mystery as well as closing the window.
        Assert.True(host.Find("menuMisterios0").ActiveSelf);
    }

    [Fact]
    public void The_overlay_keeps_the_mystery_paused_when_the_last_window_over_it_closes()
    {
        using var host = Praying();
        host.Navigator().ShowMystery(0);
        host.Step();
        var s = host.Settings();
        Assert.True(host.Find("Play").ActiveInHierarchy);
        // The overlay covers the menu button; a window can still open over it, as the settings can.
        host.Find("Configurações").Show();
        host.Step();
        Back(host);
        Assert.Null(s.TopWindow);
        // The pause has two causes, an open window and the overlay. Closing the last window
        // removes only the first, so the prayer must wait until CloseOverlay.
        Assert.True(s.IsPaused);   // still waiting behind the overlay
        host.CloseOverlay();
        Assert.False(s.IsPaused);
        // The overlay is not a window: the back key cannot close it and it never goes on the stack.
        host.Find("Play").Show();
        host.Step();
        Assert.Empty(s.OpenWindows);
    }

    [Fact]
    public void The_menu_offers_the_opening_prayers_on_a_start_screen_and_the_set_on_the_opening_prayers()
    {
        using var host = Praying();
        var s = host.Settings();
        // Each entry is offered only where it leads somewhere else: on the opening prayers the
        // set, on the list the opening prayers, and on the main menu neither.
        Assert.False(s.OpeningPrayersMenuButton!.ActiveSelf);
        Assert.True(s.CurrentSetMenuButton!.ActiveSelf);
        host.Navigator().ShowMysteryList();
        host.Step();
        Assert.True(s.OpeningPrayersMenuButton.ActiveSelf);
        Assert.False(s.CurrentSetMenuButton.ActiveSelf);
        host.Navigator().ShowScreen(host.Find("MenuPrincipal"));
        host.Step();
        Assert.False(s.OpeningPrayersMenuButton.ActiveSelf);
        Assert.False(s.CurrentSetMenuButton.ActiveSelf);
    }

    [Fact]
    public void The_menu_entry_for_the_main_menu_fades_the_menu_and_forgets_the_rosary()
    {
        using var host = Praying();
        OpenMenu(host);
        // No question comes in between, because the opening prayers are still on their first bead;
        // further in, this entry would ask before it left.
        host.Click("menuPrincipalEntrada");
        host.Step(10);
        Assert.Equal("MenuPrincipal", host.Screen());
        Assert.False(host.Find("Menu").ActiveSelf);
        Assert.False(host.HasProgress());
    }
}
