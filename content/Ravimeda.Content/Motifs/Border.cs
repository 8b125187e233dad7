using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// The border down both sides of a window: a fillet of one colour and a chain of pearls or lozenges on another, the
/// frame medieval glaziers put round a panel.
/// </summary>
public static class Border
{
    public static void Lay(GlassWindow w, float width, SKColor ground, SKColor fillet, SKColor pearl, bool lozenges = false)
    {
        float step = width * 1.1f;
        foreach (float left in (float[])[0, w.Width - width])
        {
            w.Pane(Shapes.Rect(left, -10, left + width, w.Height + 10), Sheet.Of(ground, Sky.Family(ground)), Cut.Lattice(step, 0, new SKPoint(left, step * 0.5f)));
            float filletX = left == 0 ? width - width * 0.2f : left;
            w.Pane(Shapes.Rect(filletX, -10, filletX + width * 0.2f, w.Height + 10), Sheet.Of(fillet, Sky.Family(fillet)), Cut.Strips(width * 0.2f, 0, 7));
            float cx = left == 0 ? (width * 0.8f) / 2 : left + width * 0.2f + width * 0.8f / 2;
            for (float y = step * 0.5f; y < w.Height + step; y += step)
            {
                var piece = lozenges
                    ? Shapes.Polygon(new SKPoint(cx, y - width * 0.34f), new SKPoint(cx + width * 0.26f, y), new SKPoint(cx, y + width * 0.34f), new SKPoint(cx - width * 0.26f, y))
                    : Shapes.Circle(cx, y, width * 0.22f);
                w.Pane(piece, Sheet.Of(pearl) with { Variation = 0.04f });
            }
        }
    }
}
