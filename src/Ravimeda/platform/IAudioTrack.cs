/*
 * Playback control over one opened sound, which its holder disposes after use.
 */
namespace Ravimeda.Platform;

/// <summary>One playing sound stream.</summary>
public interface IAudioTrack : IDisposable
{
    void Play();
    void Pause();
    void Resume();
    void Stop();
    float Volume { get; set; }
    bool IsPlaying { get; }
}
