using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The scallop shell of baptism, its ribs fanning from the hinge, and the water falling from it in drops.</summary>
public static class Shell
{
    /// <summary>A shell whose hinge is at <paramref name="hinge"/>, opening downwards, <paramref name="size"/> across.</summary>
    public static void Lay(GlassWindow w, SKPoint hinge, float size, float degrees = 0, int drops = 3)
    {
        using var _ = w.Place(hinge.X, hinge.Y, size, degrees);
        var pearl = Sheet.Of(new SKColor(0xF0, 0xD8, 0xC0), new SKColor(0xE8, 0xC8, 0xB0), Colors.White, new SKColor(0xF4, 0xE2, 0xCE)) with { Variation = 0.06f };
        const int ribs = 9;
        for (int i = 0; i < ribs; i++)
        {
            float a0 = -70 + i * 140f / ribs, a1 = a0 + 140f / ribs;
            // Each rib a wedge from the hinge to a scalloped rim.
            w.Pane(Art.Ink.Path(b =>
            {
                b.MoveTo(0, 0);
                b.LineTo(Shapes.Along(default, 180 - a0, 0.5f, 0));
                b.QuadTo(Shapes.Along(default, 180 - (a0 + a1) / 2, 0.6f, 0), Shapes.Along(default, 180 - a1, 0.5f, 0));
                b.Close();
            }), pearl with { Color = i % 2 == 0 ? pearl.Color : pearl.Alternates[1] });
        }
        w.Pane(Shapes.Polygon(new SKPoint(-0.14f, 0.02f), new SKPoint(0.14f, 0.02f), new SKPoint(0.09f, -0.08f), new SKPoint(-0.09f, -0.08f)), pearl with { Color = pearl.Alternates[0] });
        for (int i = 0; i < drops; i++)
        {
            float x = (i - (drops - 1) / 2f) * 0.16f;
            for (int k = 0; k < 3; k++)
                w.Pane(Shapes.Flame(new SKPoint(x, 0.72f + k * 0.2f), 0.12f, 0.075f), Sheet.Of(Colors.PaleBlue, Colors.White, Colors.Turquoise));
        }
    }
}
