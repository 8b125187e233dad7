using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The seven-branched lampstand of the Temple, in gold, each lamp with its flame.</summary>
public static class Menorah
{
    /// <summary>A lampstand whose foot stands at <paramref name="foot"/>, its lamps <paramref name="width"/> apart end to end.</summary>
    public static void Lay(GlassWindow w, SKPoint foot, float width, float height)
    {
        var gold = Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold) with { Variation = 0.08f };
        float arms = height * 0.62f, stem = width * 0.035f;
        w.Pane(Shapes.Polygon(new SKPoint(foot.X - width * 0.2f, foot.Y), new SKPoint(foot.X - stem, foot.Y - height * 0.14f),
            new SKPoint(foot.X + stem, foot.Y - height * 0.14f), new SKPoint(foot.X + width * 0.2f, foot.Y)), gold);
        for (int i = 1; i <= 3; i++)
        {
            float r = width / 2 * i / 3;
            float cy = foot.Y - height + arms - r;
            // Each pair of branches is half a ring about the stem, rising to its two lamps.
            w.Pane(Shapes.Intersect(Shapes.Ring(foot.X, cy, r - stem, r + stem), Shapes.Rect(foot.X - r - stem * 2, cy, foot.X + r + stem * 2, cy + r + stem * 2)), gold);
            foreach (int side in (int[])[-1, 1])
                w.Pane(Shapes.Rect(foot.X + side * r - stem, foot.Y - height, foot.X + side * r + stem, cy), gold);
        }
        w.Pane(Shapes.Rect(foot.X - stem * 1.2f, foot.Y - height, foot.X + stem * 1.2f, foot.Y - height * 0.13f), gold);
        for (int i = -3; i <= 3; i++)
        {
            float x = foot.X + i * width / 6;
            w.Pane(Shapes.Ellipse(x, foot.Y - height, stem * 2.4f, stem * 0.9f), gold);
            Flame.Tongue(w, new SKPoint(x, foot.Y - height - stem * 0.6f), height * 0.13f, stem * 3.2f);
        }
    }
}
