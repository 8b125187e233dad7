namespace Ravimeda.Platform;

/// <summary>The frame clock. The host advances it once per frame with the real frame time.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds of the last frame, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the start.</summary>
    public float Time { get; private set; }
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float TimeSinceLevelLoad { get; private set; }
    /// <summary>The fixed time step of physics-like counters; unrelated to the frame time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host should pace to; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool VSync { get; set; } = true;
    /// <summary>True when the screen must never dim or sleep while the app runs.</summary>
    public bool NeverSleep { get; set; }

    public void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * TimeScale;
        Time += DeltaTime;
        TimeSinceLevelLoad += DeltaTime;
        FrameCount++;
    }

    public void SceneLoaded() => TimeSinceLevelLoad = 0;
}
