using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// A ground of quarries: diamonds of pale glass in a lattice of lead, each painted with a small flower, the way
/// grisaille windows let in light round their coloured panels.
/// </summary>
public static class Quarries
{
    public static Sheet Pale => Sheet.Of(new SKColor(0xDC, 0xE2, 0xD2), new SKColor(0xD0, 0xD8, 0xC8), new SKColor(0xE6, 0xE6, 0xD6), new SKColor(0xC8, 0xD4, 0xCC)) with { Variation = 0.05f };

    public static void Lay(GlassWindow w, SKPath area, float spacing, Sheet? sheet = null, float degrees = 30)
    {
        var bounds = area.Bounds;
        w.Pane(area, sheet ?? Pale, Cut.Lattice(spacing, degrees));
        w.Paint(canvas =>
        {
            canvas.Save();
            canvas.ClipPath(area, antialias: true);
            float c = MathF.Cos(degrees * MathF.PI / 180), s = MathF.Sin(degrees * MathF.PI / 180);
            using var paint = Ink.Stroke(new SKColor(0x6A, 0x58, 0x3C).WithAlpha(120), spacing * 0.03f);
            using var dot = Ink.Fill(new SKColor(0x8A, 0x6A, 0x30).WithAlpha(110));
            int reach = (int)((bounds.Width + bounds.Height) / spacing) + 4;
            for (int i = -reach; i <= reach; i++)
            {
                for (int j = -reach; j <= reach; j++)
                {
                    float a = i + 0.5f, b = j + 0.5f;
                    float x = (a + b) * spacing / (2 * c), y = (a - b) * spacing / (2 * s);
                    if (x < bounds.Left - spacing || x > bounds.Right + spacing || y < bounds.Top - spacing || y > bounds.Bottom + spacing) continue;
                    // A four-petalled flower in outline, painted in the middle of each quarry.
                    float r = spacing * 0.13f;
                    for (int k = 0; k < 4; k++)
                    {
                        var petal = Shapes.Along(new SKPoint(x, y), k * 90, r, 0);
                        canvas.DrawCircle(petal, r * 0.7f, paint);
                    }
                    canvas.DrawCircle(x, y, r * 0.35f, dot);
                }
            }
            canvas.Restore();
        });
    }
}
