/*
 * Draws a loaf as an ellipse of crust glass with two painted scores across it, working directly in
 * window units.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A round loaf scored with a cross, as bread was broken at the Supper.</summary>
public static class Bread
{
    public static void Loaf(GlassWindow w, SKPoint center, float radius)
    {
        var crust = Sheet.Of(new SKColor(0xC8, 0x8A, 0x44), new SKColor(0xB4, 0x76, 0x36), new SKColor(0xD8, 0x9E, 0x58)) with { Variation = 0.08f };
        // Everything scales from radius, the half-width: 100 gives a loaf 200 wide and 124 high,
        // and the scores stop short of its edge.
        w.Pane(Shapes.Ellipse(center.X, center.Y, radius, radius * 0.62f), crust, Cut.Radial(center, [], [4], 45));
        w.Paint(canvas =>
        {
            using var score = Ink.Stroke(new SKColor(0x6A, 0x3E, 0x1A).WithAlpha(150), radius * 0.05f);
            canvas.DrawLine(center.X - radius * 0.5f, center.Y - radius * 0.1f, center.X + radius * 0.5f, center.Y + radius * 0.05f, score);
            canvas.DrawLine(center.X - radius * 0.05f, center.Y - radius * 0.42f, center.X + radius * 0.05f, center.Y + radius * 0.35f, score);
        });
    }
}
