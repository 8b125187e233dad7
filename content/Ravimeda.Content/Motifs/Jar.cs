using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A stone water jar of the purification, such as stood at Cana; filled with water, or with the new wine.</summary>
public static class Jar
{
    public static Sheet Clay => Sheet.Of(new SKColor(0xB8, 0x7A, 0x4A), new SKColor(0xA4, 0x68, 0x3E), new SKColor(0xC8, 0x8C, 0x58)) with { Variation = 0.08f };

    /// <summary>A jar <paramref name="height"/> tall standing on <paramref name="foot"/>; <paramref name="wine"/> shows red in its mouth.</summary>
    public static void Lay(GlassWindow w, SKPoint foot, float height, Sheet? body = null, bool? wine = null)
    {
        using var _ = w.Place(foot.X, foot.Y, height);
        var clay = body ?? Clay;
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Ring(side * 0.3f, -0.72f, 0.07f, 0.12f), clay);
        w.Pane(Shapes.Blob(new SKPoint(0, 0), new SKPoint(0.2f, -0.04f), new SKPoint(0.34f, -0.32f), new SKPoint(0.3f, -0.62f), new SKPoint(0.17f, -0.82f),
            new SKPoint(0, -0.84f), new SKPoint(-0.17f, -0.82f), new SKPoint(-0.3f, -0.62f), new SKPoint(-0.34f, -0.32f), new SKPoint(-0.2f, -0.04f)), clay, Cut.Radial(new SKPoint(0, 0.9f), [1.3f, 1.62f], [40, 40, 40], 0, stagger: true));
        w.Pane(Shapes.Rect(-0.2f, -0.96f, 0.2f, -0.83f), clay with { Color = clay.Alternates.Length > 0 ? clay.Alternates[0] : clay.Color });
        if (wine is not { } isWine) return;
        w.Pane(Shapes.Ellipse(0, -0.96f, 0.18f, 0.045f), isWine ? Sheet.Of(Colors.Ruby, Colors.DeepRuby, Colors.Purple) : Sheet.Of(Colors.PaleBlue, Colors.Turquoise));
    }
}
