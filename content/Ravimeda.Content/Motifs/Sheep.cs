using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A sheep of the shepherds' flock, grazing or looking up, seen from the side.</summary>
public static class Sheep
{
    /// <summary>A sheep <paramref name="size"/> long standing on <paramref name="feet"/>, facing right (1) or left (-1).</summary>
    public static void Lay(GlassWindow w, SKPoint feet, float size, int facing = 1, bool grazing = false)
    {
        using var _ = w.Place(feet.X, feet.Y, size);
        float f = facing;
        var dark = Sheet.Of(new SKColor(0x3A, 0x32, 0x30), new SKColor(0x4A, 0x40, 0x3A));
        foreach (float x in (float[])[-0.3f, -0.18f, 0.2f, 0.32f])
            w.Pane(Shapes.Rect(f * x - 0.035f, -0.22f, f * x + 0.035f, 0), dark);
        w.Pane(Shapes.Blob(new SKPoint(-f * 0.46f, -0.34f), new SKPoint(-f * 0.3f, -0.56f), new SKPoint(0, -0.6f), new SKPoint(f * 0.3f, -0.56f),
            new SKPoint(f * 0.44f, -0.36f), new SKPoint(f * 0.3f, -0.18f), new SKPoint(0, -0.16f), new SKPoint(-f * 0.3f, -0.18f)),
            Sheet.Of(Colors.White, Colors.Opal, new SKColor(0xE8, 0xE2, 0xD0)) with { Variation = 0.05f }, Cut.Cells(0.16f, 3));
        var head = grazing ? new SKPoint(f * 0.54f, -0.22f) : new SKPoint(f * 0.52f, -0.56f);
        w.Pane(Shapes.Ellipse(head.X, head.Y, 0.1f, 0.13f), dark);
        w.Pane(Shapes.Leaf(new SKPoint(head.X - f * 0.04f, head.Y - 0.08f), -f * 70, 0.12f, 0.06f), dark);
    }
}
