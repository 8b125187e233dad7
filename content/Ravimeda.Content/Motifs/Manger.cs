using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The manger of Bethlehem, a trough of planks on crossed legs, with straw and the Child in swaddling bands.</summary>
public static class Manger
{
    public static Sheet Wood => Sheet.Of(Colors.Earth, Colors.Brown, new SKColor(0x9A, 0x6A, 0x3E)) with { Variation = 0.1f, Streak = 0.8f, StreakDegrees = 90 };

    /// <summary>The manger standing on <paramref name="ground"/>, centred on <paramref name="x"/>, <paramref name="width"/> across.</summary>
    public static void Lay(GlassWindow w, float x, float ground, float width, bool child = true)
    {
        using var _ = w.Place(x, ground, width);
        foreach (int side in (int[])[-1, 1])
        {
            w.Pane(Shapes.Band(0.07f, new SKPoint(side * 0.42f, 0), new SKPoint(side * 0.12f, -0.5f)), Wood);
            w.Pane(Shapes.Band(0.07f, new SKPoint(side * 0.12f, 0), new SKPoint(side * 0.42f, -0.5f)), Wood);
        }
        w.Pane(Shapes.Polygon(new SKPoint(-0.5f, -0.56f), new SKPoint(0.5f, -0.56f), new SKPoint(0.38f, -0.3f), new SKPoint(-0.38f, -0.3f)), Wood,
            Cut.Strips(0.09f, 90, 4, new SKPoint(0, -0.56f)));
        // The straw heaped in the trough and spilling over its rim.
        w.Pane(Shapes.Blob(new SKPoint(-0.52f, -0.55f), new SKPoint(-0.3f, -0.66f), new SKPoint(0, -0.69f), new SKPoint(0.3f, -0.66f), new SKPoint(0.52f, -0.55f), new SKPoint(0, -0.52f)),
            Sheet.Of(Colors.Gold, Colors.Straw, Colors.Amber) with { Streak = 1, StreakDegrees = 80 }, Cut.Strips(0.06f, 70, 6));
        if (!child) return;
        Child(w, new SKPoint(0, -0.7f), 0.6f);
    }

    /// <summary>The Child lying wrapped, head to the left, in units of his length.</summary>
    public static void Child(GlassWindow w, SKPoint at, float length, bool nimbus = true)
    {
        using var _ = w.Place(at.X, at.Y, length);
        if (nimbus) Glory.Nimbus(w, new SKPoint(-0.36f, -0.1f), 0.2f, cross: true);
        w.Pane(Shapes.Blob(new SKPoint(-0.3f, -0.08f), new SKPoint(0, -0.15f), new SKPoint(0.35f, -0.12f), new SKPoint(0.48f, -0.03f), new SKPoint(0.35f, 0.06f), new SKPoint(0, 0.07f), new SKPoint(-0.3f, 0.06f)),
            Sheet.Of(Colors.White, Colors.Opal) with { Variation = 0.04f }, Cut.Strips(0.11f, 60, 2));
        w.Pane(Shapes.Circle(-0.36f, -0.06f, 0.1f), Sheet.Of(Colors.Flesh));
        Figure.Face(w, new SKPoint(-0.36f, -0.06f), 0.1f, 90, asleep: true);
    }
}
