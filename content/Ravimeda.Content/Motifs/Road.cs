using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A road of flat stones winding from the foot of the window up to a far point: the way to Calvary.</summary>
public static class Road
{
    public static void Lay(GlassWindow w, float nearLeft, float nearRight, float near, SKPoint far, float farWidth, float bend, uint seed)
    {
        var stone = Sheet.Of(new SKColor(0xB0, 0x9E, 0x80), new SKColor(0x9A, 0x88, 0x6C), new SKColor(0xC4, 0xB2, 0x92), new SKColor(0x8A, 0x78, 0x5E)) with { Variation = 0.1f };
        float midY = (near + far.Y) / 2, midX = (nearLeft + nearRight) / 2 + bend;
        float midHalf = (nearRight - nearLeft) * 0.3f + farWidth * 0.5f;
        w.Pane(Shapes.Blob(
            new SKPoint(nearLeft, near), new SKPoint(midX - midHalf, midY), new SKPoint(far.X - farWidth / 2, far.Y),
            new SKPoint(far.X + farWidth / 2, far.Y), new SKPoint(midX + midHalf, midY), new SKPoint(nearRight, near)), stone, Cut.Cells(70, seed, 1.7f));
    }
}
