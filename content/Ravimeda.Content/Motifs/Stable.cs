/*
 * Builds the stable in window coordinates from back to front: a dark translucent backing, two
 * posts, then the thatched gable, which covers the post tops.
 */
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The stable of Bethlehem: a thatched roof on two rough posts, open to the night.</summary>
public static class Stable
{
    public static void Lay(GlassWindow w, float x, float ground, float width, float height)
    {
        // Height reaches only to the eaves; the ridge stands 0.42 of it higher. With ground 500
        // and height 100, the eaves are at 400 and the ridge at 358.
        float half = width / 2, eaves = ground - height;
        w.Pane(Shapes.Rect(x - half * 0.92f, eaves, x + half * 0.92f, ground), Sheet.Of(new SKColor(0x2A, 0x20, 0x3A), new SKColor(0x34, 0x26, 0x40)) with { Translucence = 0.5f },
            Cut.Strips(width / 7, 0, 3, new SKPoint(x - half, 0)));
        // Posts reach 0.93 of the half width, just hiding the backing's edge at 0.92.
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Rect(x + side * half * 0.86f - width * 0.035f, eaves, x + side * half * 0.86f + width * 0.035f, ground), Manger.Wood, Cut.Strips(height / 3, 90, 2));
        w.Pane(Shapes.Polygon(new SKPoint(x - half * 1.15f, eaves + height * 0.06f), new SKPoint(x, eaves - height * 0.42f), new SKPoint(x + half * 1.15f, eaves + height * 0.06f)),
            Sheet.Of(Colors.Amber, Colors.Straw, new SKColor(0xB0, 0x80, 0x3A)) with { Streak = 1, StreakDegrees = 20 }, Cut.Strips(height * 0.13f, 90, 6, new SKPoint(0, eaves)));
    }
}
