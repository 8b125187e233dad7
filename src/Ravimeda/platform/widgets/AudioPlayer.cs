namespace Ravimeda.Platform.Widgets;

/// <summary>Plays one packaged sound at a time on the machine's audio output.</summary>
public sealed class AudioPlayer : Component
{
    private IAudioTrack? track;
    private float volume = 1;
    // Sounds found missing once are not looked for again: a caller that retries every frame would flood the log.
    private readonly HashSet<string> missing = new();

    /// <summary>The packaged sound to play ("Audio/02").</summary>
    public string? Clip { get; set; }
    public string? LoadedClip { get; private set; }
    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            if (track is not null) track.Volume = volume;
        }
    }

    public bool IsPlaying => track is { IsPlaying: true } && !IsPaused;

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null || missing.Contains(Clip)) return;
        if (LoadedClip != Clip)
        {
            track?.Dispose();
            track = Platform.Audio.Open(Clip);
            LoadedClip = Clip;
            if (track is null)
            {
                missing.Add(Clip);
                Scene.Log.Warning($"sound '{Clip}' not found");
            }
        }
        if (track is null) return;
        track.Volume = volume;
        track.Stop();
        track.Play();
        IsPaused = false;
    }

    public void Pause()
    {
        if (track is null || IsPaused) return;
        track.Pause();
        IsPaused = true;
    }

    public void UnPause()
    {
        if (track is null || !IsPaused) return;
        track.Resume();
        IsPaused = false;
    }

    public void Stop()
    {
        track?.Stop();
        IsPaused = false;
    }

    protected override void Destroyed()
    {
        track?.Dispose();
        track = null;
    }
}
