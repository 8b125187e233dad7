/*
 * Exercises the navigator and the resume prompt through a running host: which screen comes up,
 * what the position store keeps and when progress is forgotten. Tests of resuming write config.xml
 * and preferences.json before the host starts, since the prompt depends on what it finds there.
 * Others drive the navigator directly with ShowScreen, ShowMystery and ShowNextScreen, whose
 * number selects a reload (0), a step forward (1) or a resume (100). Stored sets and mysteries
 * count from one, whereas host.Place counts from zero, and beads count from zero in both.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.Session;

public class NavigatorTests
{
    /// <summary>A host whose preference store holds the given progress before the start.</summary>
    private static TestHost WithStoredProgress(int? set, int? mystery, int? session, int? bead = null, string? images = null) =>
        RosaryRig.Started(beforeStart: h =>
        {
            // A returning user: the configuration exists, so the stored progress is kept and the prompt offered.
            File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"),
                "<?xml version=\"1.0\" encoding=\"utf-8\"?><config><imagensPorMisterio>3</imagensPorMisterio></config>");
            // A separate store on the same path as the host's own. It must be saved before the
            // host opens the file, or the host would start without this progress.
            var prefs = new Ravimeda.Platform.Preferences(Path.Combine(h.DataDirectory, "preferences.json"));
            // A null argument leaves its key out altogether, which is a different case from
            // storing zero.
            if (set is { } s) prefs.SetInt("misteriosCorrenteID", s);
            if (mystery is { } m) prefs.SetInt("misterioCorrenteID", m);
            if (session is { } a) prefs.SetInt("activeSession", a);
            if (bead is { } b) prefs.SetInt("nAveMaria", b);
            if (images is not null) prefs.SetString("images", images);
            prefs.Save();
        });

    /// <summary>
    /// Settling lets the prompt's closing and the change of screen finish before a test looks at
    /// the result.
    /// </summary>
    private static void Continue(TestHost host)
    {
        host.Click("ContinuarResume");
        host.Settle();
    }

    /// <summary>
    /// Stored screens are 0 for the opening prayers, 1 for the list and 2 for a mystery. In the row
    /// 2, 9, 2, 3 the set becomes index 1, mystery 9 would be index 8 and is held at 4, and bead 3
    /// stays. Bead 99 is held at 13 and negative values at 0. A bead stored with the opening
    /// prayers is not resumed: 9 comes back as 0.
    /// </summary>
    public static TheoryData<int?, int?, int?, int?, string, int, int, int> StoredProgress => new()
    {
        // stored set, mystery, screen, bead → shown screen, set index, mystery index, bead index
        { 3, 4, 2, 7, "Misterios", 2, 3, 7 },
        { 1, 1, 1, null, "menuMisterios0", 0, 0, 0 },
        { 4, 1, 0, null, "oracoesIniciais", 3, 0, 0 },
        { 2, 3, 0, 9, "oracoesIniciais", 1, 2, 0 },
        // Out of range: the nearest valid position, never an empty screen.
        { 9, 3, 2, 4, "Misterios", 3, 2, 4 },
        { 2, 9, 2, 3, "Misterios", 1, 4, 3 },
        { 1, 1, 2, 99, "Misterios", 0, 0, 13 },
        { 1, -4, 2, -2, "Misterios", 0, 0, 0 },
        { 7, 1, 1, null, "menuMisterios3", 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredProgress))]
    public void Continuing_the_prompt_resumes_the_stored_screen_clamped_to_a_valid_position(
        int? set, int? mystery, int? session, int? bead, string screen, int setIndex, int mysteryIndex, int beadIndex)
    {
        using var host = WithStoredProgress(set, mystery, session, bead);
        Assert.True(host.Find("Resume").ActiveInHierarchy);
        Continue(host);
        Assert.Equal(screen, host.Screen());
        Assert.Equal((setIndex, mysteryIndex), (host.Place.Set, host.Place.Mystery));
        Assert.Equal(beadIndex, host.Place.Bead);
        // Values out of range have to be corrected without an error being logged.
        Assert.Empty(host.Platform.Log.Errors);
    }

    [Fact]
    public void A_stored_screen_other_than_the_three_resumes_nothing_but_still_lets_the_music_go()
    {
        // Screen 7 has no counterpart, so the main menu stays up. The music must still be
        // released, or it would remain paused with nothing left to start it.
        using var host = WithStoredProgress(2, 2, 7);
        Continue(host);
        Assert.Equal("MenuPrincipal", host.Screen());
        Assert.False(host.Parts.Music.IsPausedByApp);
    }

    [Fact]
    public void A_resumed_mystery_shows_the_stored_pictures_again_and_forgets_the_stored_list()
    {
        // The names hold an accent, a space and an unusual sign, to show that the semicolon alone
        // separates them.
        using var host = WithStoredProgress(1, 2, 2, 3, "icone;São José;❦ foreign");
        Continue(host);
        Assert.Equal(["icone", "São José", "❦ foreign"], host.Services.Windows.PicturesToResume);
        // The old list is gone; what the store holds now are the pictures this show put up.
        Assert.DoesNotContain("icone", host.Preferences.GetString("images"));
        // New names are appended with a semicolon in front, so a list begun from nothing has an
        // empty first entry, which is skipped here. The prefix shows that the others belong to the
        // newly shown mystery.
        Assert.All(host.Place.StoredPictures().Skip(1), name => Assert.StartsWith("[01-02-", name));
        Assert.True(host.Services.Windows.IsResuming);
    }

    [Fact]
    public void The_stored_picture_list_splits_on_semicolons_and_an_absent_one_is_one_empty_name()
    {
        using var host = RosaryRig.Started();
        // Splitting an empty string gives one empty piece, not an empty array. Storing "a" then
        // makes ";a", and "b" makes ";a;b", which splits into three names with the first one
        // empty. Readers of the list have to expect that entry.
        Assert.Equal([""], host.Place.StoredPictures());
        host.Place.StoreShownPicture("a");
        Assert.Equal(";a", host.Preferences.GetString("images"));
        host.Place.StoreShownPicture("b");
        Assert.Equal(["", "a", "b"], host.Place.StoredPictures());
    }

    [Fact]
    public void Forgetting_on_the_prompt_deletes_the_progress_and_the_prompt_does_not_return()
    {
        var dir = TempDirectory.Create();
        try
        {
            // Three hosts run one after the other on the same directory. Each of the first two is
            // disposed before the next starts, so what carries over is what reached the disk.
            using (var host = new TestHost(dir))
            {
                host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
                host.Click("BotaoFecharInstrucoes");
                // Choosing a set is enough to create progress, and with it the prompt at the next
                // start.
                host.ChooseSet(1);
                Assert.True(host.HasProgress());
            }
            using (var again = new TestHost(dir))
            {
                again.RunUntil(() => again.Scene.Find("Splash") is null, 120);
                Assert.True(again.Find("Resume").ActiveInHierarchy);
                again.Click("EsquecerResume");
                again.Step();
                // After an answer the prompt is removed from the scene, so it is searched for with
                // the lookup that may return null. In the third host it still exists and is merely
                // inactive.
                Assert.Null(again.Scene.Find("Resume"));
                Assert.False(again.HasProgress());
                Assert.False(again.Services.Windows.IsResuming);
            }
            using var third = new TestHost(dir);
            third.RunUntil(() => third.Scene.Find("Splash") is null, 120);
            Assert.False(third.Find("Resume").ActiveSelf);
        }
        finally { TempDirectory.Delete(dir); }
    }

    [Fact]
    public void The_prompt_fades_in_only_after_the_splash_has_gone_and_no_frame_shows_both()
    {
        // Built without RosaryRig.Started, because the frames during the splash are the very thing
        // to be watched.
        using var early = new TestHost(beforeStart: h =>
        {
            File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"), "<?xml version=\"1.0\" encoding=\"utf-8\"?><config />");
            var prefs = new Ravimeda.Platform.Preferences(Path.Combine(h.DataDirectory, "preferences.json"));
            prefs.SetInt("misteriosCorrenteID", 1);
            prefs.Save();
        });
        // Both groups are fetched before the loop, as the splash leaves the scene partway and
        // could not be found by name afterwards.
        var earlyGroup = early.Find("Resume").Get<Ravimeda.Platform.Widgets.CanvasGroup>()!;
        var splashGroup = early.Find("Splash").Get<Ravimeda.Platform.Widgets.CanvasGroup>()!;
        var alphas = new List<float>();
        int splashGone = -1;
        for (int i = 0; i < 90; i++)
        {
            early.Step();
            alphas.Add(earlyGroup.Alpha);
            // The splash counts as visible while it is in the scene with an alpha above 0.001, so
            // a fully faded one no longer clashes with the prompt.
            bool splashShown = early.Scene.Find("Splash") is not null && splashGroup.Alpha > 0.001f;
            // Keeps the first frame without the splash; -1 means it has not gone yet.
            if (!splashShown && splashGone < 0) splashGone = i;
            Assert.False(splashShown && earlyGroup.Alpha > 0.001f, $"frame {i + 1}: the splash and the prompt both on screen");
        }
        var firstRise = alphas.FindIndex(a => a > 0);
        Assert.InRange(splashGone, 30, 45);   // the splash's own fade, unchanged
        // The prompt may begin to rise in the frame the splash goes or in the one after it, no
        // later.
        Assert.InRange(firstRise, splashGone, splashGone + 1);   // then the prompt at once
        Assert.Equal(1, alphas[^1]);
        // Pairs each alpha with its successor, so a single dip during the fade would fail.
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void Showing_the_screen_already_shown_changes_nothing_but_the_main_menu_forgets_and_silences()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        // Moves to bead 1, so that a restart of the opening prayers would be seen as a fall back
        // to 0.
        host.Forward(StepBy.Key);
        var nav = host.Navigator();
        nav.ShowScreen(host.Find("oracoesIniciais"));
        Assert.Equal(1, host.Place.Bead);   // not started again
        Assert.True(host.HasProgress());

        nav.ShowScreen(host.Find("MenuPrincipal"));
        host.Step();
        // Going to the main menu has two lasting effects, the progress is deleted and the music
        // paused. Asking for that menu a second time must leave it on screen.
        Assert.False(host.HasProgress());
        Assert.True(host.Parts.Music.IsPausedByApp);
        nav.ShowScreen(host.Find("MenuPrincipal"));
        Assert.Equal("MenuPrincipal", host.Screen());
    }

    [Fact]
    public void Reloading_the_mystery_happens_only_when_the_pictures_per_mystery_changed()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        var nav = host.Navigator();
        nav.ShowMystery(1);
        host.Step();
        host.CloseOverlay();
        host.Forward(StepBy.Key);
        var s = host.Settings();
        // Equal numbers mean the pictures on show match the setting, so the reload request must
        // leave bead 1 and the closed start overlay alone.
        s.ShownPicturesPerMystery = s.PicturesPerMystery;
        nav.ShowNextScreen(0);
        host.Step();
        Assert.Equal(1, host.Place.Bead);
        Assert.False(host.Find("Play").ActiveInHierarchy);

        // A difference of one is enough to start the mystery again. It returns with its start
        // overlay and stays at the same mystery index.
        s.ShownPicturesPerMystery = s.PicturesPerMystery + 1;
        nav.ShowNextScreen(0);
        host.Step();
        Assert.True(host.Find("Play").ActiveInHierarchy);   // the mystery started again
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal(1, host.Place.Mystery);
    }

    [Theory]
    [InlineData("opening")]
    [InlineData("mystery")]
    [InlineData("closing")]
    public void A_resume_request_on_a_prayer_screen_does_not_resume(string where)
    {
        using var host = WithStoredProgress(4, 5, 2, 8);
        // The prompt is put away unanswered, so the request for 100 below comes while a prayer is
        // already on screen.
        host.Find("Resume").Hide();
        host.Step();
        var nav = host.Navigator();
        host.ChooseSet(0);
        if (where != "opening")
        {
            nav.ShowMystery(2);
            host.Step();
        }
        if (where == "closing")
        {
            host.Find("Misterios").Hide();
            nav.ShowScreen(host.Find("SalveRainha"));
            host.Step();
        }
        var before = (host.Place.Set, host.Place.Mystery);
        // On a prayer screen the request must not set the resuming state. From the opening prayers
        // it leads on to the list of the set, and in a mystery it leaves the set and the mystery
        // as they were.
        nav.ShowNextScreen(100);
        host.Step();
        Assert.False(host.Services.Windows.IsResuming);
        if (where == "mystery")
        {
            Assert.Equal("Misterios", host.Screen());
            Assert.Equal(before, (host.Place.Set, host.Place.Mystery));
        }
        if (where == "opening") Assert.Equal("menuMisterios0", host.Screen());
    }

    [Fact]
    public void The_closing_prayer_of_the_last_set_goes_no_further_and_its_right_arrow_is_hidden()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(3);
        var nav = host.Navigator();
        nav.ShowMystery(4);
        host.Step();
        host.CloseOverlay();
        nav.ShowNextScreen(1);
        host.Step();
        Assert.Equal("SalveRainha", host.Screen());
        Assert.False(host.Find("setaDireita").ActiveSelf);
        // A step forward only shows that the Rosary is complete, over the closing prayer; the back key closes it.
        foreach (var by in new[] { StepBy.Swipe, StepBy.Key })
        {
            host.Forward(by);
            Assert.True(host.Find("JanelaCompleto").ActiveInHierarchy);
            // Closing the window brings back the closing prayer, so the key step starts from the
            // same state as the swipe did.
            host.Press(Key.Escape);
            host.Settle();
        }
        // The same request made straight to the navigator must not wrap round to the first set
        // either.
        nav.ShowNextScreen(1);
        host.Step();
        Assert.Equal("SalveRainha", host.Screen());
        Assert.Equal(3, host.Place.Set);

        host.Back(StepBy.Swipe);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((3, 4), (host.Place.Set, host.Place.Mystery));
        // Going back lands on the fifth mystery of the fourth set at its first bead, stored as 4,
        // 5, 2, 0.
        Assert.Equal((4, 5, 2, 0), host.Stored());
    }

    [Theory]
    [InlineData("its button")]
    [InlineData("the back key")]
    public void After_the_no_picture_window_the_next_mystery_s_start_card_names_that_mystery(string how)
    {
        // A server on another machine, and no network: nothing can be shown.
        using var host = RosaryRig.Started(beforeStart: h => h.ServerOnAnotherMachine = true);
        // The network is cut after the start and before the mystery is opened, so its pictures
        // cannot be fetched and the error window comes up.
        host.Device.IsNetworkReachable = false;
        host.ChooseSet(0);
        host.Navigator().ShowMystery(4);
        host.RunUntil(() => host.Find("ErrorMessage").ActiveSelf, 60);
        // The start card already carries the name of the mystery that failed. The rest of the test
        // makes sure this name does not linger on the card of the next one.
        Assert.Equal("The Finding in the Temple", host.Get<Ravimeda.Platform.Widgets.Label>("t_015_nomedoMisterio").Text);

        // Both ways out of the window must lead to the list of the set.
        if (how == "its button") host.Click("botaoErro");
        else host.Press(Key.Escape);
        host.Step();
        Assert.True(host.Find("menuMisterios0").ActiveSelf);

        host.Device.IsNetworkReachable = true;
        // Set 0, mystery 0: a different mystery from the failed one, so a card that was not
        // refreshed would be noticed.
        host.Click("botaoMisterio00");
        host.RunUntil(() => host.Find("Misterios").ActiveSelf, 60);
        host.Step();
        Assert.True(host.Find("Play").ActiveInHierarchy);
        Assert.Equal("The Annunciation", host.Get<Ravimeda.Platform.Widgets.Label>("t_015_nomedoMisterio").Text);
        Assert.Equal("The First Joyful Mystery", host.Get<Ravimeda.Platform.Widgets.Label>("numeroMisterioPlay").Text);
    }
}
