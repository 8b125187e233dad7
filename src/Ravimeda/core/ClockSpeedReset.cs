using Ravimeda.Platform;

namespace Ravimeda.Core;

/// <summary>Puts the clock back to normal speed each time its element is shown.</summary>
public sealed class ClockSpeedReset : Component
{
    protected override void Shown() => Clock.TimeScale = 1;
}
