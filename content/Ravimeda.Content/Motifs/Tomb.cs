using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The tomb hewn in the rock: the dark doorway, the great round stone rolled back beside it.</summary>
public static class Tomb
{
    /// <summary>The rock face round a door at <paramref name="door"/> (the foot of its middle), <paramref name="size"/> the door's height.</summary>
    public static void Lay(GlassWindow w, SKPoint door, float size, bool empty = true, int stoneSide = 1)
    {
        using var _ = w.Place(door.X, door.Y, size);
        w.Pane(Shapes.Blob(new SKPoint(-1.6f, 0.2f), new SKPoint(-1.5f, -0.8f), new SKPoint(-0.9f, -1.5f), new SKPoint(0, -1.75f), new SKPoint(0.9f, -1.5f),
            new SKPoint(1.5f, -0.85f), new SKPoint(1.65f, 0.2f)), Hills.Rock, Cut.Cells(0.34f, 9, 1.3f, 20));
        w.Pane(Shapes.Arch(-0.36f, 0.36f, -0.7f, 0.02f, pointed: false), Sheet.Of(new SKColor(0x1A, 0x16, 0x26), new SKColor(0x24, 0x1C, 0x30)) with { Translucence = 0.3f });
        if (empty)
        {
            // The linen cloths lying where the body had been.
            w.Pane(Shapes.Polygon(new SKPoint(-0.3f, -0.08f), new SKPoint(0.26f, -0.16f), new SKPoint(0.3f, -0.06f), new SKPoint(-0.28f, 0.02f)), Sheet.Of(Colors.White, Colors.Opal), Cut.Strips(0.12f, 80, 1));
        }
        var stone = new SKPoint(stoneSide * 0.95f, -0.48f);
        w.Pane(Shapes.Circle(stone.X, stone.Y, 0.5f), Sheet.Of(new SKColor(0xA8, 0x9C, 0x86), new SKColor(0x94, 0x88, 0x74), new SKColor(0xB8, 0xAC, 0x94)),
            Cut.Radial(stone, [0.22f], [1, 7], 10));
        w.Pane(Shapes.Rect(-1.7f, 0.02f, 1.7f, 0.5f), Hills.Rock, Cut.Cells(0.3f, 4, 1.8f));
    }
}
