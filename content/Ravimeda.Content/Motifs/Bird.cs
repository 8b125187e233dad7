/*
 * Draws a bird from a few glass panes and then paints the beak, eye, collar and legs over them.
 * Lay first places a local frame with its origin at the feet and one unit equal to the bird's
 * size, so the numbers below are fractions of that size and negative y is up.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A turtle-dove at rest, seen from the side: the offering of the poor at the Presentation.</summary>
public static class Bird
{
    public static readonly SKColor Dove = new(0xC8, 0xBE, 0xB8);
    public static readonly SKColor Breast = new(0xE0, 0xC4, 0xB4);
    public static readonly SKColor Wing = new(0x9C, 0x88, 0x7E);

    /// <summary>A bird <paramref name="size"/> long from beak to tail, facing right (1) or left (-1), feet at <paramref name="at"/>.</summary>
    public static void Lay(GlassWindow w, SKPoint at, float size, int facing = 1, SKColor? body = null)
    {
        // The placement is held until the method returns, so the panes and the painting share it.
        // At size 200 the beak tip, 0.5 and -0.455, lands 100 to the side of the feet and 91 above
        // them.
        using var _ = w.Place(at.X, at.Y, size);
        var plumage = Sheet.Of(body ?? Dove, Palette.Mix(body ?? Dove, SKColors.White, 0.2f)) with { Variation = 0.05f };
        // Each x and each leaf angle is multiplied by this sign, which mirrors the bird about its
        // feet; other values than 1 and -1 would stretch or flatten it.
        float f = facing;
        w.Pane(Shapes.Leaf(new SKPoint(-f * 0.18f, -0.22f), -f * 112, 0.42f, 0.14f, 0, 0.5f), plumage with { Color = Wing });
        w.Pane(Shapes.Blob(new SKPoint(f * 0.3f, -0.34f), new SKPoint(f * 0.12f, -0.1f), new SKPoint(-f * 0.2f, -0.1f), new SKPoint(-f * 0.32f, -0.24f), new SKPoint(-f * 0.1f, -0.36f), new SKPoint(f * 0.18f, -0.42f)),
            plumage with { Color = Breast });
        w.Pane(Shapes.Circle(f * 0.3f, -0.46f, 0.1f), plumage);
        w.Pane(Shapes.Leaf(new SKPoint(f * 0.2f, -0.33f), -f * 100, 0.44f, 0.17f, f * 0.03f, 0.45f), plumage with { Color = Palette.Mix(Wing, Dove, 0.4f) });
        w.Paint(canvas =>
        {
            using var beak = Ink.Fill(new SKColor(0x5A, 0x40, 0x30));
            using var bill = Shapes.Polygon(new SKPoint(f * 0.38f, -0.49f), new SKPoint(f * 0.5f, -0.455f), new SKPoint(f * 0.38f, -0.43f));
            canvas.DrawPath(bill, beak);
            using var eye = Ink.Fill(new SKColor(0x2A, 0x1E, 0x18));
            canvas.DrawCircle(f * 0.33f, -0.48f, 0.018f, eye);
            using var collar = Ink.Stroke(new SKColor(0x4A, 0x3A, 0x34).WithAlpha(150), 0.018f);
            canvas.DrawLine(f * 0.22f, -0.4f, f * 0.3f, -0.37f, collar);
            using var legs = Ink.Stroke(new SKColor(0x8A, 0x40, 0x3A), 0.022f);
            // The legs start at -0.12, just inside the body, and end at 0, the ground line.
            canvas.DrawLine(f * 0.02f, -0.12f, f * 0.04f, 0, legs);
            canvas.DrawLine(-f * 0.08f, -0.12f, -f * 0.06f, 0, legs);
        });
    }
}
