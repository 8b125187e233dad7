using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>
/// Screen fit: the scaler matches the height on a window at least 0.6 as wide as it is tall, else the width. A
/// desktop window changes shape while the app runs, so the choice is made again whenever it does.
/// </summary>
public sealed class ScreenFit : Component
{
    private Vector2 fittedTo;

    /// <summary>The match value for a window of this size: 1 (height) or 0 (width).</summary>
    public static float MatchFor(Vector2 screen) => screen.Y > 0 && screen.X / screen.Y + 0.001f >= 0.6f ? 1 : 0;

    protected override void Started() => Fit();

    protected override void Update()
    {
        if (Scene.Scaler.ScreenSize != fittedTo) Fit();
    }

    private void Fit()
    {
        var scaler = Scene.Scaler;
        fittedTo = scaler.ScreenSize;
        scaler.MatchWidthOrHeight = MatchFor(fittedTo);
    }
}
