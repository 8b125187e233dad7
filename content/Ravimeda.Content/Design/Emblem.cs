/*
 * Draws a 600-pixel square picture and returns it as PNG bytes. Render lays down the circles
 * first, then sets the beads on the outermost one, and hands the canvas to Cross and Rays. One
 * gilt shader colours all of it except the pale rings round the large beads; Render owns and
 * disposes it, so the helpers only borrow it.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Design;

/// <summary>The splash emblem: a slender cross within a ring of fifty-five beads, drawn in fine gold lines.</summary>
public static class Emblem
{
    public const int Size = 600;
    private static readonly SKPoint Center = new(Size / 2f, Size / 2f);

    public static byte[] Render()
    {
        using var surface = new Surface(Size, Size);
        var canvas = surface.Canvas;
        using var gilt = Ink.Gilt(40, Size - 40);

        using (var line = Ink.Stroke(gilt, 1.6f))
        {
            canvas.DrawCircle(Center, 252, line);
            canvas.DrawCircle(Center, 218, line);
        }
        using (var fine = Ink.Stroke(gilt, 0.9f))
            canvas.DrawCircle(Center, 210, fine);

        // Five decades: ten small beads, then one larger, evenly round the ring.
        for (int i = 0; i < 55; i++)
        {
            // Indices 0, 11, 22, 33 and 44 are large, 72 degrees apart, which leaves ten small
            // beads in each gap.
            bool large = i % 11 == 0;
            var c = Ink.Polar(Center, 252, i * 360f / 55);
            using var bead = Ink.Fill(gilt);
            canvas.DrawCircle(c, large ? 10.5f : 6.2f, bead);
            if (large)
            {
                using var ring = Ink.Stroke(Palette.PaleGold, 1.2f);
                // The halo reaches about 267 from the centre, within the 300 to the edge, and its
                // inner side stays outside the 218 circle.
                canvas.DrawCircle(c, 14.5f, ring);
            }
        }

        Cross(canvas, gilt);
        Rays(canvas, gilt);
        return surface.Png();
    }

    /// <summary>An outlined Latin cross with a second line inside it, so it reads as fine engraving.</summary>
    private static void Cross(SKCanvas canvas, SKShader gilt)
    {
        SKPath Outline(float half, float inset) => Ink.Polygon(
        [
            new(Center.X - half, Center.Y - 160 + inset), new(Center.X + half, Center.Y - 160 + inset),
            new(Center.X + half, Center.Y - 70 - half), new(Center.X + 110 - inset, Center.Y - 70 - half),
            new(Center.X + 110 - inset, Center.Y - 70 + half), new(Center.X + half, Center.Y - 70 + half),
            new(Center.X + half, Center.Y + 170 - inset), new(Center.X - half, Center.Y + 170 - inset),
            new(Center.X - half, Center.Y - 70 + half), new(Center.X - 110 + inset, Center.Y - 70 + half),
            new(Center.X - 110 + inset, Center.Y - 70 - half), new(Center.X - half, Center.Y - 70 - half),
        ]);
        using var outer = Outline(17, 0);
        // Half-width shrinks by 17 - 10 = 7, the same as the inset, so the gap between the
        // outlines is 7 on every side; change both together.
        using var inner = Outline(10, 7);
        using (var line = Ink.Stroke(gilt, 2.4f))
            canvas.DrawPath(outer, line);
        using (var fine = Ink.Stroke(gilt, 1.1f))
            canvas.DrawPath(inner, fine);
    }

    /// <summary>Short fine rays from the crossing, between the arms.</summary>
    private static void Rays(SKCanvas canvas, SKShader gilt)
    {
        var crossing = new SKPoint(Center.X, Center.Y - 70);
        using var ray = Ink.Stroke(gilt, 1.2f);
        for (int quadrant = 0; quadrant < 4; quadrant++)
        {
            for (int k = -2; k <= 2; k++)
            {
                // Quadrant 0 gives 29, 37, 45, 53 and 61 degrees. Starting 42 out, the outermost
                // rays begin about 20 from an arm's axis, just clear of its half-width of 17.
                float angle = 45 + quadrant * 90 + k * 8;
                float length = k == 0 ? 66 : Math.Abs(k) == 1 ? 52 : 40;
                canvas.DrawLine(Ink.Polar(crossing, 42, angle), Ink.Polar(crossing, 42 + length, angle), ray);
            }
        }
    }
}
