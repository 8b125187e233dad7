/*
 * Builds a rose from back to front in window coordinates, each measure a fraction of the radius:
 * green leaves, outer petals, inner petals, then the gold heart. The order matters, since the
 * rings overlap.
 */
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A rose, five petals round five, with a golden heart: the flower of Our Lady.</summary>
public static class Rose
{
    public static void Lay(GlassWindow w, SKPoint center, float radius, Sheet? petals = null, float degrees = 0)
    {
        var red = petals ?? Sheet.Of(Colors.Ruby, Colors.Rose, Colors.DeepRuby) with { Variation = 0.1f };
        var green = Sheet.Of(Colors.Green, Colors.DeepGreen);
        // The half step of 36 degrees sets the leaves between the outer petals, which reach 1.02
        // radii, so the 1.25 tips show.
        for (int i = 0; i < 5; i++)
            w.Pane(Shapes.Leaf(center, degrees + 36 + i * 72, radius * 1.25f, radius * 0.36f, 0, 0.5f), green);
        for (int i = 0; i < 5; i++)
        {
            var c = Shapes.Along(center, degrees + i * 72, radius * 0.52f, 0);
            w.Pane(Shapes.Circle(c.X, c.Y, radius * 0.5f), red);
        }
        for (int i = 0; i < 5; i++)
        {
            var c = Shapes.Along(center, degrees + 36 + i * 72, radius * 0.3f, 0);
            // Falls back to the main colour when the caller's sheet has no alternates to index.
            w.Pane(Shapes.Circle(c.X, c.Y, radius * 0.3f), red with { Color = red.Alternates.Length > 0 ? red.Alternates[0] : red.Color });
        }
        w.Pane(Shapes.Circle(center.X, center.Y, radius * 0.2f), Sheet.Of(Colors.Gold, Colors.Amber));
    }
}
