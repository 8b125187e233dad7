using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Stars: one great star with its beams, or a small star of a crown or a night sky.</summary>
public static class Star
{
    /// <summary>A star of <paramref name="points"/> points, each point its own piece round a small heart.</summary>
    public static void Lay(GlassWindow w, SKPoint center, float radius, int points = 8, Sheet? sheet = null, float degrees = 0, float waist = 0.42f)
    {
        var gold = sheet ?? Sheet.Of(Colors.PaleGold, Colors.Gold, Colors.Straw);
        w.Pane(Ink.Star(center, radius, radius * waist, points, degrees), gold, Cut.Radial(center, [radius * waist * 0.7f], [1, points], degrees + 180f / points));
    }

    /// <summary>The star of Bethlehem: a great star with a long beam pointing down and daylight about it.</summary>
    public static void Bethlehem(GlassWindow w, SKPoint center, float radius, float beam)
    {
        var pale = Sheet.Of(Colors.White, Colors.PaleGold) with { Variation = 0.04f };
        w.Pane(Shapes.Polygon(new SKPoint(center.X - radius * 0.14f, center.Y), new SKPoint(center.X + radius * 0.14f, center.Y), new SKPoint(center.X, center.Y + beam)),
            Sheet.Vertical(Colors.PaleGold, Colors.Straw, center.Y, center.Y + beam), Cut.Bands(beam / 4, radius, 5));
        Lay(w, center, radius * 0.55f, 8, Glory.Gold, 22.5f, 0.5f);
        Lay(w, center, radius, 4, pale, 0, 0.2f);
        w.Light(center, radius * 3, 0.6f);
    }
}
