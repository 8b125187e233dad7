/*
 * Runs the app in a test host, chooses sets, moves the sound switch and volume, opens windows,
 * then checks the music through host.Audio, which lists the opened paths in order and holds the
 * current track. Each test builds and disposes its own host, acts by clicks, keys or direct calls,
 * and runs frames before looking, because a track follows or resumes on a later frame. SetSound
 * and SilentRosary work the sound switch through the settings window. The tests that need a second
 * start give two hosts the same temporary directory, one after the other.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

public class BackgroundMusicTests
{
    /// <summary>
    /// Compared with the opened paths after "Audio/" is put in front. The names skip 08 and 09, so
    /// a draw from an unbroken run of 02 to 12 would open a path that is not in this list.
    /// </summary>
    private static readonly string[] Tracks = ["02", "03", "04", "05", "06", "07", "10", "11", "12"];

    /// <summary>
    /// The pattern is false both for a paused player and for no player at all, so a false result
    /// does not tell which. Tests that care also look at Audio.Opened or Audio.Current.
    /// </summary>
    private static bool Playing(TestHost host) => host.Parts.Music.Player is { IsPlaying: true };

    /// <summary>
    /// Works over whatever screen is showing, closes the window again and runs one frame, so the
    /// caller sees the music after it has reacted.
    /// </summary>
    private static void SetSound(TestHost host, bool on)
    {
        host.OpenSettingsHere();
        var toggle = host.Settings().SoundToggle!;
        // A click flips the switch, so it is made only when the state differs; asking for off when
        // it is already off must not turn it on.
        if (toggle.IsOn != on) host.Click("soundToggle");
        host.Click("ButtonFechar");
        host.Step();
    }

    /// <summary>The sound turned off in the settings from the main menu, then the first set chosen.</summary>
    private static TestHost SilentRosary()
    {
        var host = RosaryRig.Started();
        host.OpenSettings();
        // The click only flips the switch, so this counts on a fresh start having the sound on.
        host.Click("soundToggle");
        host.Click("ButtonFechar");
        host.Step();
        host.ChooseSet(0);
        return host;
    }

    [Fact]
    public void Choosing_a_set_with_the_sound_on_plays_one_of_the_nine_tracks_and_a_new_one_follows_when_it_ends()
    {
        using var host = RosaryRig.Started();
        Assert.False(Playing(host));   // silent on the main menu at start
        host.ChooseSet(0);
        Assert.True(Playing(host));
        Assert.Contains(host.Audio.Opened[^1], Tracks.Select(t => "Audio/" + t));
        // The count is compared, not the name, so the test still holds if the following track
        // happens to be the same one.
        var played = host.Audio.Opened.Count;
        host.Audio.Current!.End();
        host.Step();
        Assert.True(Playing(host));
        Assert.Equal(played + 1, host.Audio.Opened.Count);
    }

    [Fact]
    public void Every_track_is_drawn_over_many_choices()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        // With the first track this makes 201 draws. If the nine are equally likely, a given one
        // is missed with chance (8/9)^201, about 5 in 100 billion, so a chance failure is
        // negligible.
        for (int i = 0; i < 200; i++)
        {
            host.Audio.Current!.End();
            host.Step();
        }
        // Both sides are distinct and sorted, so a missing track and an unknown path each fail,
        // whatever the order of the draws.
        Assert.Equal(Tracks.Select(t => "Audio/" + t).Order(), host.Audio.Opened.Distinct().Order());
    }

    [Fact]
    public void On_the_main_menu_nothing_starts_when_a_track_ends()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(1);
        host.Navigator().ShowScreen(host.Find("MenuPrincipal"));
        host.Step();
        Assert.False(Playing(host));
        var opened = host.Audio.Opened.Count;
        // The track left over from the rosary ends while the menu is showing; the five frames give
        // a wrong successor time to open.
        host.Audio.Current!.End();
        host.Step(5);
        Assert.Equal(opened, host.Audio.Opened.Count);
        Assert.False(Playing(host));
    }

    [Fact]
    public void A_window_pauses_the_music_and_its_closing_resumes_the_same_track()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        // Kept so that the last check can tell the resumed track from a newly opened one.
        var track = host.Audio.Current!;
        host.Click("botaoMenuIniciais");
        host.Step(10);
        Assert.False(track.IsPlaying);
        host.Press(Key.Escape);
        host.Step(10);
        Assert.True(track.IsPlaying);
        Assert.Same(track, host.Audio.Current);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Referencia")]
    public void The_overlay_and_the_reference_window_do_not_pause_the_music(string name)
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        // An element missing from the scene is built here with the same window tag and
        // bookkeeping, wired to the host's own music, so the case still goes through the code that
        // decides on pausing.
        var window = host.Scene.Find(name) ?? new Element(name) { Tag = "w2close", Components = { new WindowBookkeeping(host.Services.Windows, host.Services.Configuration, host.Parts.Music) } };
        // An element found in the scene already has a parent and must not be added twice.
        if (window.Parent is null) host.Scene.Root.Children.Add(window);
        window.Show();
        host.Step();
        Assert.True(Playing(host));
    }

    [Fact]
    public void The_settings_window_lets_the_track_play_so_the_volume_is_heard_as_it_changes_and_the_sound_switch_acts_at_once()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        var track = host.Audio.Current!;
        host.OpenSettingsHere();
        host.Step(10);
        Assert.True(host.Find("Configurações").ActiveInHierarchy);
        Assert.True(track.IsPlaying);
        host.Settings().VolumeSlider!.Value = 0.2f;
        host.Step();
        Assert.True(track.IsPlaying);
        Assert.Equal(0.2f, track.Volume, 3);

        // Silent the moment the sound is turned off, back the moment it is turned on.
        host.Click("soundToggle");
        host.Step(3);
        Assert.False(Playing(host));
        host.Click("soundToggle");
        host.Step(3);
        Assert.True(Playing(host));
        // The same object comes back, so the switch holds the track and does not draw another.
        Assert.Same(track, host.Audio.Current);

        host.Click("ButtonFechar");
        host.Step(10);
        Assert.True(Playing(host));
    }

    [Fact]
    public void Sound_turned_on_in_the_settings_over_a_silent_rosary_plays_while_the_window_is_still_open()
    {
        using var host = SilentRosary();
        // No track has been opened yet, so the switch must start a first one here, not resume.
        host.OpenSettingsHere();
        host.Click("soundToggle");
        host.Step(3);
        Assert.True(host.Find("Configurações").ActiveInHierarchy);
        Assert.True(Playing(host));
    }

    [Fact]
    public void Sound_off_in_the_settings_stays_silent_and_sound_on_starts_a_track_on_the_next_frame()
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        SetSound(host, on: false);
        host.Step(5);
        Assert.False(Playing(host));
        Assert.False(host.Services.Configuration.SoundOn);

        var opened = host.Audio.Opened.Count;
        // The track ends while the sound is off, so nothing may follow it now, and turning the
        // sound on later has no track under way to go back to.
        host.Audio.Current!.End();
        host.Step(3);
        Assert.Equal(opened, host.Audio.Opened.Count);

        SetSound(host, on: true);
        Assert.True(Playing(host));
    }

    [Fact]
    public void A_set_chosen_with_the_sound_off_stays_silent()
    {
        using var host = SilentRosary();
        host.Step(3);
        Assert.False(Playing(host));
        Assert.Empty(host.Audio.Opened);
    }

    [Fact]
    public void The_volume_chosen_is_written_on_closing_the_settings_and_applies_at_the_next_start()
    {
        var dir = TempDirectory.Create();
        try
        {
            // The block disposes the first host before the second starts on the same directory.
            using (var host = RosaryRig.Started(dir))
            {
                host.ChooseSet(0);
                host.OpenSettingsHere();
                host.Settings().VolumeSlider!.Value = 0.35f;
                // No frame is run in between: the slider must reach the playing track at once.
                Assert.Equal(0.35f, host.Audio.Current!.Volume, 3);
                host.Click("ButtonFechar");
                host.Step();
                Assert.Contains("<volume>0.35</volume>", host.ReadDataFile("config.xml"));
            }
            using var again = RosaryRig.Started(dir);
            Assert.Equal(0.35f, again.Services.Configuration.Volume, 3);
            // The back key answers the resume prompt once it is fully shown.
            again.RunUntil(() => again.Find("Resume").Get<Ravimeda.Platform.Widgets.CanvasGroup>()!.Alpha == 1, 60);
            again.Press(Key.Escape);
            again.Step();
            again.ChooseSet(0);
            Assert.Equal(0.35f, again.Audio.Current!.Volume, 3);
        }
        finally { TempDirectory.Delete(dir); }
    }

    [Fact]
    public void Closing_the_resume_prompt_does_not_start_the_music()
    {
        var dir = TempDirectory.Create();
        try
        {
            // Choosing a set leaves progress in the directory, which is what makes the second
            // start show the resume prompt.
            using (var host = RosaryRig.Started(dir))
                host.ChooseSet(0);
            using var again = new TestHost(dir);
            again.RunUntil(() => again.Scene.Find("Splash") is null, 120);
            again.Click("EsquecerResume");
            again.Step(3);
            Assert.False(Playing(again));
        }
        finally { TempDirectory.Delete(dir); }
    }
}
