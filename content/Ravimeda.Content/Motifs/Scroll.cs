/*
 * Draws an open scroll about its centre: parchment first, then a roller with two wooden knobs over
 * each side edge, then strokes that stand for writing. Place is given a scale of 1, so the
 * measures stay in the window's units and only the position and angle change.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A scroll of the Law held open between its two rollers, lines of writing painted across it.</summary>
public static class Scroll
{
    public static void Lay(GlassWindow w, SKPoint center, float width, float height, float degrees = 0)
    {
        using var _ = w.Place(center.X, center.Y, 1, degrees);
        float half = width / 2, hh = height / 2, roll = height * 0.11f;
        var parchment = Sheet.Of(Colors.Straw, new SKColor(0xF0, 0xE0, 0xB0), new SKColor(0xE2, 0xCC, 0x94)) with { Variation = 0.05f };
        w.Pane(Shapes.Rect(-half, -hh, half, hh), parchment, Cut.Strips(width / 3.2f, 0, 5, new SKPoint(-half, 0)));
        var wood = Sheet.Of(Colors.Brown, Colors.Earth);
        foreach (int side in (int[])[-1, 1])
        {
            w.Pane(Ink.Path(b => b.AddRoundRect(new SKRect(side * half - roll, -hh - roll * 0.4f, side * half + roll, hh + roll * 0.4f), roll, roll, SKPathDirection.Clockwise)), parchment with { Color = new SKColor(0xE0, 0xC8, 0x8C) });
            w.Pane(Shapes.Rect(side * half - roll * 0.3f, -hh - roll * 1.6f, side * half + roll * 0.3f, -hh - roll * 0.4f), wood);
            w.Pane(Shapes.Rect(side * half - roll * 0.3f, hh + roll * 0.4f, side * half + roll * 0.3f, hh + roll * 1.6f), wood);
        }
        w.Paint(canvas =>
        {
            using var ink = Ink.Stroke(new SKColor(0x5A, 0x3C, 0x22).WithAlpha(170), height * 0.022f);
            // Seeding from the size makes the same width and height give the same writing each
            // time.
            var rng = new Rng((ulong)(width * 31 + height));
            // Lines run from -0.36 to 0.34 of the height in steps of 0.1, which makes eight.
            for (float y = -hh * 0.72f; y < hh * 0.8f; y += height * 0.1f)
            {
                // Text starts 1.6 roll widths in, clear of the roller, which covers one.
                float x = -half + roll * 1.6f;
                while (x < half - roll * 1.6f)
                {
                    float word = rng.Range(0.04f, 0.12f) * width;
                    canvas.DrawLine(x, y, Math.Min(x + word, half - roll * 1.6f), y, ink);
                    // Each step is at least 0.07 of the width, so the row ends; its last word is
                    // cut at the margin.
                    x += word + width * 0.03f;
                }
            }
        });
    }
}
