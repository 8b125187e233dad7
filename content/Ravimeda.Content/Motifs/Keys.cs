/*
 * Builds a key upright in units of its length, turned about its centre, and crosses two by laying
 * them at opposite angles on one centre, the gold after the silver.
 */
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The keys of the Kingdom, one of gold and one of silver, crossed.</summary>
public static class Keys
{
    public static Sheet Silver => Sheet.Of(new SKColor(0xD0, 0xD4, 0xDC), new SKColor(0xB4, 0xBC, 0xC8), Colors.White) with { Variation = 0.06f };

    public static void Key(GlassWindow w, SKPoint center, float length, float degrees, Sheet metal)
    {
        using var _ = w.Place(center.X, center.Y, length, degrees);
        w.Pane(Shapes.Ring(0, -0.38f, 0.06f, 0.13f), metal, Cut.Radial(new SKPoint(0, -0.38f), [], [4], 45));
        // The shaft starts at -0.26, just inside the ring's lower edge at -0.25, so the two join
        // without a gap.
        w.Pane(Shapes.Rect(-0.028f, -0.26f, 0.028f, 0.5f), metal, Cut.Strips(0.25f, 90, 2));
        w.Pane(Shapes.Rect(-0.06f, -0.25f, 0.06f, -0.2f), metal);
        // The bit starts at the shaft's right edge, 0.028, and its notch between 0.36 and 0.4 goes
        // in only to 0.1, leaving both teeth joined.
        w.Pane(Shapes.Polygon(new SKPoint(0.028f, 0.3f), new SKPoint(0.16f, 0.3f), new SKPoint(0.16f, 0.36f), new SKPoint(0.1f, 0.36f), new SKPoint(0.1f, 0.4f),
            new SKPoint(0.16f, 0.4f), new SKPoint(0.16f, 0.48f), new SKPoint(0.028f, 0.48f)), metal);
    }

    public static void Crossed(GlassWindow w, SKPoint center, float length)
    {
        Key(w, center, length, -32, Silver);
        Key(w, center, length, 32, Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber));
    }
}
