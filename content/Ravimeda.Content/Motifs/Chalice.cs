/*
 * Draws a chalice and a host as two independent motifs. Lay works in a local frame with the foot
 * at the origin and the rim at y -1, so its numbers are fractions of the height; Host works in
 * window units scaled by its radius.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The chalice, in gold, and the host above it marked with the cross.</summary>
public static class Chalice
{
    /// <summary>A chalice <paramref name="height"/> tall standing on <paramref name="foot"/>.</summary>
    public static void Lay(GlassWindow w, SKPoint foot, float height, Sheet? metal = null, bool wine = false)
    {
        using var _ = w.Place(foot.X, foot.Y, height);
        // The with expression binds tighter than ??, so the variation of 0.1 belongs to the
        // default gold and a metal passed in keeps its own.
        var gold = metal ?? Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold) with { Variation = 0.1f };
        w.Pane(Shapes.Blob(new SKPoint(-0.36f, 0), new SKPoint(-0.2f, -0.08f), new SKPoint(-0.06f, -0.14f), new SKPoint(0.06f, -0.14f), new SKPoint(0.2f, -0.08f), new SKPoint(0.36f, 0)),
            gold, Cut.Radial(new SKPoint(0, 0.1f), [], [6]));
        w.Pane(Shapes.Rect(-0.045f, -0.5f, 0.045f, -0.12f), gold);
        w.Pane(Shapes.Circle(0, -0.33f, 0.075f), gold with { Color = Colors.PaleGold }, Cut.Radial(new SKPoint(0, -0.33f), [], [4], 45));
        w.Pane(Ink.Path(b =>
        {
            b.MoveTo(-0.32f, -1);
            b.CubicTo(-0.32f, -0.7f, -0.16f, -0.52f, -0.05f, -0.5f);
            b.LineTo(0.05f, -0.5f);
            b.CubicTo(0.16f, -0.52f, 0.32f, -0.7f, 0.32f, -1);
            b.Close();
        }), gold, Cut.Strips(0.16f, 0, 5));
        // Laid last to cover the straight top of the cup. Only the gold branch is recoloured
        // amber; wine replaces the sheet altogether.
        w.Pane(Shapes.Ellipse(0, -1, 0.32f, 0.045f), wine ? Sheet.Of(Colors.Ruby, Colors.DeepRuby) : gold with { Color = Colors.Amber });
    }

    /// <summary>The host, a disc of white glass with its cross painted on, and the light about it.</summary>
    public static void Host(GlassWindow w, SKPoint center, float radius, bool rays = true)
    {
        if (rays)
        {
            // Rays and light go down before the disc, and the rays are given 1.15 radii, just
            // outside its edge.
            Glory.Rays(w, center, 24, radius * 1.15f, radius * 2.6f, 7, Glory.Gold, Glory.Pale);
            w.Light(center, radius * 3.2f, 0.55f);
        }
        w.Pane(Shapes.Circle(center.X, center.Y, radius), Sheet.Of(Colors.White, new SKColor(0xF6, 0xF0, 0xDE)) with { Variation = 0.03f, Mottle = 0.4f });
        w.Paint(canvas =>
        {
            using var line = Ink.Stroke(new SKColor(0xA8, 0x98, 0x78).WithAlpha(170), radius * 0.05f);
            canvas.DrawCircle(center, radius * 0.84f, line);
            canvas.DrawLine(center.X, center.Y - radius * 0.6f, center.X, center.Y + radius * 0.6f, line);
            // The arm sits above the centre, making a Latin cross: at radius 50 it is 9 higher and
            // reaches 21 each way, within the ring at 42.
            canvas.DrawLine(center.X - radius * 0.42f, center.Y - radius * 0.18f, center.X + radius * 0.42f, center.Y - radius * 0.18f, line);
        });
    }
}
