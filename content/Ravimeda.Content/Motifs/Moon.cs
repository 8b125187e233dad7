using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The crescent moon, horns up, as it lies beneath the feet of the woman clothed with the sun.</summary>
public static class Moon
{
    public static void Lay(GlassWindow w, SKPoint center, float radius, float degrees = 0, Sheet? sheet = null)
    {
        using var _ = w.Place(center.X, center.Y, radius, degrees);
        w.Pane(Shapes.Crescent(0, 0, 1, 0, -0.42f, 0.86f), sheet ?? Sheet.Of(Colors.Opal, Colors.White, Colors.PaleBlue) with { Variation = 0.05f },
            Cut.Radial(new SKPoint(0, 0), [], [7], 90));
    }
}
