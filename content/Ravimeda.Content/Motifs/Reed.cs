/*
 * Draws a reed in a local frame set by Place, with the foot at the origin, y running negative
 * towards the head and each measure a fraction of the length. The stalk goes down first, then two
 * pairs of leaves near its head, then painted joints.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The reed put into Christ's hand as a mock sceptre: a jointed stalk with a tuft of leaves at its head.</summary>
public static class Reed
{
    public static void Lay(GlassWindow w, SKPoint foot, float length, float degrees)
    {
        using var _ = w.Place(foot.X, foot.Y, length, degrees);
        var green = Sheet.Of(new SKColor(0x8A, 0x9A, 0x4E), new SKColor(0x74, 0x86, 0x40), new SKColor(0xA0, 0xA8, 0x5E)) with { Streak = 1, StreakDegrees = 0 };
        w.Pane(Shapes.Rect(-0.018f, -0.92f, 0.018f, 0), green, Cut.Strips(0.15f, 90, 2));
        foreach (int side in (int[])[-1, 1])
        {
            w.Pane(Shapes.Leaf(new SKPoint(0, -0.9f), side * 16, 0.16f, 0.035f, side * 0.02f, 0.4f), green);
            w.Pane(Shapes.Leaf(new SKPoint(0, -0.8f), side * 34, 0.14f, 0.03f, side * 0.02f, 0.4f), green);
        }
        w.Paint(canvas =>
        {
            using var node = Ink.Stroke(new SKColor(0x4A, 0x56, 0x2A).WithAlpha(200), 0.008f);
            // Joints start 0.15 above the foot and repeat every 0.15, stopping short of the upper
            // leaves' root.
            for (float y = -0.15f; y > -0.9f; y -= 0.15f) canvas.DrawLine(-0.018f, y, 0.018f, y, node);
        });
    }
}
