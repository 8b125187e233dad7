using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A candle in a gilt candlestick, its flame lit: Christ the light of the nations, carried into the Temple.</summary>
public static class Candle
{
    public static void Lay(GlassWindow w, SKPoint foot, float height, float width)
    {
        float half = width / 2;
        var gold = Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold) with { Variation = 0.08f };
        float stick = height * 0.34f;
        // The candlestick: a broad foot, a stem with a knop, a drip pan.
        w.Pane(Shapes.Ellipse(foot.X, foot.Y - height * 0.02f, half * 2.2f, height * 0.035f), gold);
        w.Pane(Shapes.Polygon(new SKPoint(foot.X - half * 1.6f, foot.Y - height * 0.03f), new SKPoint(foot.X - half * 0.35f, foot.Y - stick * 0.35f),
            new SKPoint(foot.X + half * 0.35f, foot.Y - stick * 0.35f), new SKPoint(foot.X + half * 1.6f, foot.Y - height * 0.03f)), gold);
        w.Pane(Shapes.Rect(foot.X - half * 0.3f, foot.Y - stick, foot.X + half * 0.3f, foot.Y - stick * 0.35f), gold);
        w.Pane(Shapes.Ellipse(foot.X, foot.Y - stick * 0.62f, half * 0.7f, height * 0.025f), gold);
        w.Pane(Shapes.Ellipse(foot.X, foot.Y - stick, half * 1.5f, height * 0.03f), gold);
        // The candle itself, and its flame above.
        float top = foot.Y - height * 0.82f;
        w.Pane(Shapes.Rect(foot.X - half, top, foot.X + half, foot.Y - stick - height * 0.01f), Sheet.Of(Colors.White, Colors.Opal, new SKColor(0xF2, 0xE8, 0xD0)) with { Variation = 0.04f },
            Cut.Strips(height * 0.16f, 90, 3, new SKPoint(0, top)));
        var flameFoot = new SKPoint(foot.X, top - height * 0.02f);
        Flame.Tongue(w, flameFoot, height * 0.17f, width * 0.95f);
        w.Light(new SKPoint(flameFoot.X, flameFoot.Y - height * 0.08f), height * 0.4f, 0.45f);
    }
}
