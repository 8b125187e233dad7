using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A table laid with a white cloth that falls in folds, for the feast at Cana and the Supper.</summary>
public static class Table
{
    public static void Lay(GlassWindow w, float x, float top, float width, float height)
    {
        float half = width / 2;
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Rect(x + side * half * 0.82f - 20, top, x + side * half * 0.82f + 20, top + height), Manger.Wood);
        var linen = Sheet.Of(Colors.White, Colors.Opal, new SKColor(0xE6, 0xE8, 0xEE)) with { Variation = 0.05f };
        w.Pane(Art.Ink.Path(b =>
        {
            b.MoveTo(x - half, top);
            b.LineTo(x + half, top);
            b.LineTo(x + half * 1.02f, top + height * 0.55f);
            // The hem hangs in shallow scallops between the folds.
            for (int i = 8; i > 0; i--)
            {
                float x1 = x - half * 1.02f + width * 1.02f * (i - 1) / 8, x0 = x - half * 1.02f + width * 1.02f * i / 8;
                b.QuadTo((x0 + x1) / 2, top + height * 0.62f, x1, top + height * 0.55f);
            }
            b.Close();
        }), linen, Cut.Strips(width / 8, 0, 3, new SKPoint(x - half * 1.02f, 0)));
        w.Pane(Shapes.Rect(x - half, top - height * 0.06f, x + half, top + 2), linen with { Color = Colors.Opal }, Cut.Strips(width / 5, 0, 4, new SKPoint(x - half, 0)));
    }
}
