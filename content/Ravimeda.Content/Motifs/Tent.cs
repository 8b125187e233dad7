using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A booth of cloth on poles, one of the three that Peter would have built on the mountain.</summary>
public static class Tent
{
    public static void Lay(GlassWindow w, SKPoint foot, float size, Sheet cloth)
    {
        using var _ = w.Place(foot.X, foot.Y, size);
        w.Pane(Shapes.Polygon(new SKPoint(-0.5f, 0), new SKPoint(0, -0.75f), new SKPoint(0.5f, 0)), cloth, Cut.Strips(0.2f, 0, 2, new SKPoint(-0.5f, 0)));
        w.Pane(Shapes.Polygon(new SKPoint(-0.1f, 0), new SKPoint(0, -0.5f), new SKPoint(0.1f, 0)), Building.Dark);
    }
}
