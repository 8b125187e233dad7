using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>An olive of Gethsemane: a low twisted trunk and a broad crown of grey-green leaves in clumps.</summary>
public static class OliveTree
{
    public static Sheet Leaves => Sheet.Of(new SKColor(0x5E, 0x74, 0x50), new SKColor(0x4A, 0x62, 0x44), new SKColor(0x74, 0x86, 0x5E), new SKColor(0x3E, 0x56, 0x40)) with { Variation = 0.1f };

    public static Sheet Bark => Sheet.Of(new SKColor(0x6A, 0x5A, 0x4A), new SKColor(0x58, 0x48, 0x3A), new SKColor(0x7E, 0x6C, 0x58)) with { Variation = 0.1f, Streak = 1, StreakDegrees = 0 };

    /// <summary>A tree whose foot stands at <paramref name="foot"/>, <paramref name="height"/> tall.</summary>
    public static void Lay(GlassWindow w, SKPoint foot, float height, uint seed, Sheet? leaves = null)
    {
        var rng = new Rng(seed);
        using var _ = w.Place(foot.X, foot.Y, height);
        // The trunk parts into boughs that reach up into the crown, as old olives do.
        w.Pane(Shapes.Band(0.11f, new SKPoint(0, 0.02f), new SKPoint(-0.02f, -0.22f), new SKPoint(0.01f, -0.42f)), Bark, Cut.Strips(0.08f, 4, seed));
        w.Pane(Shapes.Band(0.07f, new SKPoint(0, -0.38f), new SKPoint(-0.1f, -0.52f), new SKPoint(-0.2f, -0.64f)), Bark, Cut.Strips(0.08f, -30, seed + 1));
        w.Pane(Shapes.Band(0.065f, new SKPoint(0.01f, -0.38f), new SKPoint(0.1f, -0.5f), new SKPoint(0.18f, -0.62f)), Bark, Cut.Strips(0.08f, 30, seed + 2));
        w.Pane(Shapes.Band(0.05f, new SKPoint(0, -0.42f), new SKPoint(0.02f, -0.58f), new SKPoint(-0.01f, -0.7f)), Bark, Cut.Strips(0.08f, 0, seed + 3));
        var crown = leaves ?? Leaves;
        for (int i = 0; i < 9; i++)
        {
            float angle = -80 + i * 20 + rng.Range(-6, 6);
            var c = Shapes.Along(new SKPoint(0, -0.66f), angle, 0.28f * rng.Range(0.7f, 1.1f), 0);
            w.Pane(Shapes.Ellipse(c.X, c.Y, 0.2f * rng.Range(0.8f, 1.15f), 0.12f * rng.Range(0.8f, 1.2f)), crown, Cut.Cells(0.07f, seed + (uint)i, 1.6f, angle));
        }
        w.Pane(Shapes.Ellipse(0, -0.72f, 0.26f, 0.16f), crown, Cut.Cells(0.07f, seed + 20, 1.6f));
    }
}
