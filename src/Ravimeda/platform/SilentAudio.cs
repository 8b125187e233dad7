namespace Ravimeda.Platform;

/// <summary>
/// The audio output of a machine without a sound device: tracks open and "play" in silence, and never end, so the
/// music logic behaves as it would with sound.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    public bool IsAvailable => false;
    public IAudioTrack? Open(string resourcePath) => new SilentTrack();
    public void Update() { }

    private sealed class SilentTrack : IAudioTrack
    {
        public bool IsPlaying { get; private set; }
        public float Volume { get; set; } = 1;
        public void Play() => IsPlaying = true;
        public void Pause() => IsPlaying = false;
        public void Resume() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Dispose() => IsPlaying = false;
    }
}
