/*
 * Draws a walled city in one pass from back to front: houses, dome and drum, then the wall, its
 * battlements, the end towers and the gate. Sizes derive from the wall's width and height, with
 * left below right and y growing downward.
 */
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Jerusalem: a wall with battlements and towers, a gate, and roofs and a dome showing over it.</summary>
public static class City
{
    public static void Lay(GlassWindow w, float left, float right, float ground, float height, bool gate = true, Sheet? stone = null)
    {
        var walls = stone ?? Building.Stone;
        float width = right - left;
        // Roofs behind the wall first.
        for (int i = 0; i < 5; i++)
        {
            // The remainder runs 0, 1, 2, 0, 1, giving houses 0.5, 0.75, 1, 0.5 and 0.75 of the
            // wall height, an uneven skyline without random numbers.
            float x = left + width * (0.12f + i * 0.19f), h = height * (0.5f + 0.25f * ((i * 7) % 3));
            w.Pane(Shapes.Rect(x - width * 0.06f, ground - height - h * 0.6f, x + width * 0.06f, ground - height * 0.8f), walls with { Color = Colors.Stone });
            w.Pane(Shapes.Polygon(new SKPoint(x - width * 0.075f, ground - height - h * 0.6f), new SKPoint(x, ground - height - h), new SKPoint(x + width * 0.075f, ground - height - h * 0.6f)), Building.Roof);
        }
        // The rectangle ends at the circle's centre line, so only the upper half remains as a
        // dome.
        w.Pane(Shapes.Intersect(Shapes.Circle(left + width * 0.62f, ground - height * 1.35f, height * 0.42f), Shapes.Rect(left, ground - height * 2, right, ground - height * 1.35f)),
            Sheet.Of(Colors.Gold, Colors.Amber), Cut.Radial(new SKPoint(left + width * 0.62f, ground - height * 1.35f), [], [6]));
        w.Pane(Shapes.Rect(left + width * 0.56f, ground - height * 1.36f, left + width * 0.68f, ground - height * 0.9f), walls);
        w.Pane(Shapes.Rect(left, ground - height, right, ground), walls, Cut.Lattice(height / 4, 0, new SKPoint(left, ground)));
        // Every second slot is filled: width 900 and height 200 give 15 slots of 60 and 8 merlons.
        // A wall too narrow for one slot gives 0, and the loop is skipped.
        int merlons = (int)(width / (height * 0.3f));
        for (int i = 0; i < merlons; i += 2)
        {
            float x0 = left + width * i / merlons, x1 = left + width * (i + 1) / merlons;
            w.Pane(Shapes.Rect(x0, ground - height * 1.15f, x1, ground - height + 1), walls);
        }
        foreach (float t in (float[])[0.04f, 0.96f])
        {
            // Towers come after the merlons and cover those at the ends.
            float x = left + width * t;
            w.Pane(Shapes.Rect(x - height * 0.3f, ground - height * 1.5f, x + height * 0.3f, ground), walls, Cut.Lattice(height / 4, 0, new SKPoint(x, ground)));
            w.Pane(Shapes.Polygon(new SKPoint(x - height * 0.36f, ground - height * 1.5f), new SKPoint(x, ground - height * 2f), new SKPoint(x + height * 0.36f, ground - height * 1.5f)), Building.Roof);
        }
        if (gate)
            w.Pane(Shapes.Arch(left + width * 0.42f, left + width * 0.58f, ground - height * 0.55f, ground, pointed: false), Building.Dark);
    }
}
