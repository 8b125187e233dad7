using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The cross: a Latin cross of timber, in units of its height from the crossing.</summary>
public static class Cross
{
    public static Sheet Timber => Sheet.Of(new SKColor(0x7A, 0x52, 0x30), new SKColor(0x68, 0x44, 0x28), new SKColor(0x8C, 0x62, 0x3A)) with { Variation = 0.1f, Streak = 1 };

    /// <summary>
    /// A cross whose beams cross at <paramref name="crossing"/>: the upright rises <paramref name="above"/> and falls
    /// <paramref name="below"/>, the arms reach <paramref name="arm"/> each way, the timber <paramref name="thickness"/> thick.
    /// </summary>
    public static void Lay(GlassWindow w, SKPoint crossing, float above, float below, float arm, float thickness, Sheet? sheet = null, float degrees = 0)
    {
        using var _ = w.Place(crossing.X, crossing.Y, 1, degrees);
        var wood = sheet ?? Timber;
        float t = thickness / 2;
        w.Pane(Shapes.Rect(-t, -above, t, below), wood with { StreakDegrees = 0 }, Cut.Strips(thickness * 2.6f, 90, 3, new SKPoint(0, -above)));
        w.Pane(Shapes.Rect(-arm, -t, -t, t), wood with { StreakDegrees = 90 }, Cut.Strips(thickness * 2.4f, 0, 4, new SKPoint(-arm, 0)));
        w.Pane(Shapes.Rect(t, -t, arm, t), wood with { StreakDegrees = 90 }, Cut.Strips(thickness * 2.4f, 0, 5, new SKPoint(t, 0)));
    }
}
