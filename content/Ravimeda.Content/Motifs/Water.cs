using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Water in waving bands of blue and green glass, its ripples leaded, from <c>top</c> down.</summary>
public static class Water
{
    public static void Lay(GlassWindow w, float top, float bottom, uint seed, float band = 70)
    {
        var sheet = Sheet.Vertical(Colors.Turquoise, Colors.DeepBlue, top, bottom, Colors.Cobalt, Colors.PaleBlue, Colors.Blue) with { Streak = 0.8f, Variation = 0.1f };
        w.Pane(Shapes.Rect(-10, top, w.Width + 10, bottom), sheet, Cut.Bands(band, band * 4.5f, seed, 0.45f));
    }

    /// <summary>Water inside any outline: a river's course, the water in a jar, a basin.</summary>
    public static void Within(GlassWindow w, SKPath outline, float top, float bottom, uint seed, float band = 60) =>
        w.Pane(outline, Sheet.Vertical(Colors.PaleBlue, Colors.Blue, top, bottom, Colors.Turquoise, Colors.Cobalt) with { Streak = 0.8f }, Cut.Bands(band, band * 4, seed, 0.45f));
}
