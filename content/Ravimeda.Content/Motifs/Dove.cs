using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// The dove of the Spirit, descending: head down, wings spread up and out, each flight feather its own piece of
/// white glass. Drawn in units of half its wingspan about the middle of its body.
/// </summary>
public static class Dove
{
    public static readonly SKColor White = new(0xF4, 0xF1, 0xE8);
    private static readonly SKColor Shade = new(0xD2, 0xD6, 0xE0);
    private static readonly SKColor Warm = new(0xF2, 0xE6, 0xC8);

    public static void Lay(GlassWindow w, SKPoint at, float halfSpan, float degrees = 0, bool rising = false)
    {
        using var _ = w.Place(at.X, at.Y, halfSpan, degrees + (rising ? 180 : 0));
        var feather = new Sheet(White) { Alternates = [Shade, Warm], Variation = 0.05f, Mottle = 0.6f, Seeds = 0.5f };

        // Tail: a fan of three feathers above the body.
        for (int i = -1; i <= 1; i++)
            w.Pane(Shapes.Leaf(new SKPoint(0, -0.1f), i * 18, 0.42f, 0.17f, 0, 0.6f), feather);

        foreach (int side in (int[])[-1, 1])
        {
            // The wing's arm runs up and out from the shoulder; the flight feathers hang from it, trailing away from
            // the flight, the primaries at the tip longest and turned furthest out.
            var shoulder = new SKPoint(side * 0.07f, 0.02f);
            var wrist = new SKPoint(side * 0.72f, -0.5f);
            for (int i = 6; i >= 0; i--)
            {
                float t = 0.22f + i * 0.13f;
                var root = new SKPoint(shoulder.X + (wrist.X - shoulder.X) * t, shoulder.Y + (wrist.Y - shoulder.Y) * t);
                float heading = side * (4 + t * 62);
                w.Pane(Shapes.Leaf(root, heading, 0.3f + t * 0.42f, 0.13f + t * 0.04f, side * -0.02f, 0.55f),
                    feather with { Color = i % 2 == 0 ? White : Palette.Mix(White, Shade, 0.45f) });
            }
            float arm = MathF.Atan2(wrist.X - shoulder.X, -(wrist.Y - shoulder.Y)) * 180 / MathF.PI;
            w.Pane(Shapes.Leaf(shoulder, arm, SKPoint.Distance(shoulder, wrist) * 1.12f, 0.19f, side * 0.03f, 0.35f), feather with { Color = Palette.Mix(White, Warm, 0.55f) });
        }

        w.Pane(Shapes.Ellipse(0, 0.1f, 0.14f, 0.27f), feather);
        w.Pane(Shapes.Circle(0, 0.4f, 0.105f), feather);
        w.Paint(canvas =>
        {
            using var beak = Ink.Fill(Palette.Gold);
            using var beakPath = Shapes.Polygon(new SKPoint(-0.028f, 0.49f), new SKPoint(0.028f, 0.49f), new SKPoint(0, 0.56f));
            canvas.DrawPath(beakPath, beak);
        });
    }
}
