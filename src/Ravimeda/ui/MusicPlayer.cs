using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>The background music: one random packaged track after another while the sound is on.</summary>
public sealed class MusicPlayer : Component
{
    public List<string> Tracks = ["02", "03", "04", "05", "06", "07", "10", "11", "12"];
    public CoreController? Controller;

    public static AudioPlayer? Player;
    /// <summary>The music is held back; no new track is started.</summary>
    public static bool IsPausedByApp = true;

    internal static void ResetStatics()
    {
        Player = null;
        IsPausedByApp = true;
    }

    protected override void Shown()
    {
        Controller ??= CoreController.Find(Scene);
        Player = Element.Get<AudioPlayer>();
    }

    protected override void Update()
    {
        if (Player is { IsPlaying: false } && Controller?.ActiveScreen?.Name != "MenuPrincipal") LoadAndPlay();
    }

    /// <summary>Starts a random track, unless the sound is off or the music is held back.</summary>
    public void LoadAndPlay()
    {
        if (!CoreController.SoundOn || IsPausedByApp || Player is null) return;
        Player.Clip = "Audio/" + Tracks[Platform.Random.Next(Tracks.Count)];
        Player.Volume = CoreController.Volume;
        Player.Play();
    }

    /// <summary>Holds the music back and pauses the track, as on the main menu and while a window is open.</summary>
    public static void PauseMusic()
    {
        IsPausedByApp = true;
        Player?.Pause();
    }

    /// <summary>Lets the music go on; with no track to resume, the next frame starts a new one.</summary>
    public static void ResumeMusic()
    {
        IsPausedByApp = false;
        Player?.UnPause();
    }

    public void SetVolume(float volume)
    {
        CoreController.Volume = volume;
        if (Player is not null) Player.Volume = volume;
    }

    public void ToggleSound(Toggle soundToggle) => CoreController.SoundOn = soundToggle.IsOn;
}
