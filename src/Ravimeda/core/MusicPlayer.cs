using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Core;

/// <summary>The background music: one random packaged track after another while the sound is on.</summary>
public sealed class MusicPlayer(PrayerConfiguration configuration, WindowState windows) : Component
{
    public List<string> Tracks = ["02", "03", "04", "05", "06", "07", "10", "11", "12"];

    /// <summary>The player beside this component, once it is shown.</summary>
    public AudioPlayer? Player { get; private set; }
    /// <summary>The music is held back; no new track is started.</summary>
    public bool IsPausedByApp { get; set; } = true;

    protected override void Shown() => Player = Element.Get<AudioPlayer>();

    protected override void Update()
    {
        if (Player is { IsPlaying: false } && !windows.MainMenuShown) LoadAndPlay();
    }

    /// <summary>Starts a random track, unless the sound is off or the music is held back.</summary>
    public void LoadAndPlay()
    {
        if (!configuration.SoundOn || IsPausedByApp || Player is null) return;
        Player.Clip = "Audio/" + Tracks[Platform.Random.Next(Tracks.Count)];
        Player.Volume = configuration.Volume;
        Player.Play();
    }

    /// <summary>Lets the music go on when the sound is on, from a new track; as when a set is chosen.</summary>
    public void StartWithSound()
    {
        IsPausedByApp = !configuration.SoundOn;
        LoadAndPlay();
    }

    /// <summary>Holds the music back and pauses the track, as on the main menu and while a window is open.</summary>
    public void PauseMusic()
    {
        IsPausedByApp = true;
        Player?.Pause();
    }

    /// <summary>Lets the music go on; with no track to resume, the next frame starts a new one.</summary>
    public void ResumeMusic()
    {
        IsPausedByApp = false;
        Player?.UnPause();
    }

    public void SetVolume(float volume)
    {
        configuration.Volume = volume;
        if (Player is not null) Player.Volume = volume;
    }

    /// <summary>The sound switch: off silences the track at once, as the settings window where it sits lets it play.</summary>
    public void ToggleSound(Toggle soundToggle)
    {
        configuration.SoundOn = soundToggle.IsOn;
        if (!soundToggle.IsOn) Player?.Pause();
    }
}
