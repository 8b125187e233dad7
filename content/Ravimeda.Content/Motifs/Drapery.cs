using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A cloak thrown over a bar or lying in folds: the purple robe put on Christ in mockery.</summary>
public static class Drapery
{
    public static Sheet Purple => Sheet.Of(Colors.Purple, Colors.Violet, new SKColor(0x8A, 0x36, 0x7A), new SKColor(0x5E, 0x22, 0x58)) with { Variation = 0.1f };

    /// <summary>Cloth hanging from <paramref name="from"/> to <paramref name="to"/>, falling <paramref name="drop"/> below, in long folds.</summary>
    public static void Hang(GlassWindow w, SKPoint from, SKPoint to, float drop, Sheet? sheet = null, int folds = 5)
    {
        var cloth = sheet ?? Purple;
        float width = to.X - from.X;
        w.Pane(Art.Ink.Path(b =>
        {
            b.MoveTo(from);
            b.QuadTo((from.X + to.X) / 2, (from.Y + to.Y) / 2 + drop * 0.08f, to.X, to.Y);
            b.CubicTo(to.X + width * 0.06f, to.Y + drop * 0.5f, to.X - width * 0.02f, to.Y + drop * 0.8f, to.X - width * 0.06f, to.Y + drop);
            for (int i = folds; i > 0; i--)
            {
                float x1 = to.X - width * 0.06f - (width * 0.88f) * (folds - i + 1) / folds;
                float x0 = x1 + width * 0.88f / folds;
                b.QuadTo((x0 + x1) / 2, to.Y + drop * (1.08f + 0.04f * (i % 2)), x1, to.Y + drop * (0.98f + 0.03f * (i % 2)));
            }
            b.CubicTo(from.X - width * 0.04f, from.Y + drop * 0.8f, from.X - width * 0.06f, from.Y + drop * 0.4f, from.X, from.Y);
            b.Close();
        }), cloth, Cut.Strips(width / folds, -3, 5, new SKPoint(from.X, 0)));
    }
}
