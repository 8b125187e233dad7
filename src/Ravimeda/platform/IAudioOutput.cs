namespace Ravimeda.Platform;

public interface IAudioOutput
{
    /// <summary>False when no sound device exists; every track then stays silent.</summary>
    bool IsAvailable { get; }
    /// <summary>Opens a packaged sound; null when it does not exist.</summary>
    IAudioTrack? Open(string resourcePath);
    /// <summary>Called once per frame so streams can refill their buffers.</summary>
    void Update();
}
