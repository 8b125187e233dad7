using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>The background music: one random packaged track after another while the sound is on.</summary>
public sealed class MusicPlayer : Component
{
    public List<string> musicas = ["02", "03", "04", "05", "06", "07", "10", "11", "12"];
    public CoreController? Settings;

    public static AudioPlayer? audio1;
    /// <summary>The music is held back; no new track is started.</summary>
    public static bool audiopaused = true;

    internal static void ResetStatics()
    {
        audio1 = null;
        audiopaused = true;
    }

    protected override void Shown()
    {
        Settings ??= CoreController.Find(Scene);
        audio1 = Element.Get<AudioPlayer>();
    }

    protected override void Update()
    {
        if (audio1 is { IsPlaying: false } && Settings?.activeSession?.Name != "MenuPrincipal") loadAndPlay();
    }

    /// <summary>Starts a random track, unless the sound is off or the music is held back.</summary>
    public void loadAndPlay()
    {
        if (!CoreController.somligado || audiopaused || audio1 is null) return;
        audio1.Clip = "Audio/" + musicas[Platform.Random.Next(musicas.Count)];
        audio1.Volume = CoreController.volume;
        audio1.Play();
    }

    /// <summary>Holds the music back and pauses the track, as on the main menu and while a window is open.</summary>
    public static void PauseMusic()
    {
        audiopaused = true;
        audio1?.Pause();
    }

    /// <summary>Lets the music go on; with no track to resume, the next frame starts a new one.</summary>
    public static void ResumeMusic()
    {
        audiopaused = false;
        audio1?.UnPause();
    }

    public void changeVolume(float val)
    {
        CoreController.volume = val;
        if (audio1 is not null) audio1.Volume = val;
    }

    public void toggleAudio(Toggle soundToggle) => CoreController.somligado = soundToggle.IsOn;
}
