using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// The Madonna lily: a straight stalk with narrow leaves, trumpet flowers turned to either side and closed buds at
/// the top. Drawn in units of the stalk's height, from its foot at the origin up to (0, -1).
/// </summary>
public static class Lily
{
    public static readonly SKColor Petal = new(0xF6, 0xF2, 0xE4);
    public static readonly SKColor PetalShade = new(0xE0, 0xDC, 0xC6);
    public static readonly SKColor Leaf = new(0x3C, 0x7A, 0x4A);
    public static readonly SKColor LeafDark = new(0x25, 0x5A, 0x3A);
    public static readonly SKColor LeafLight = new(0x5E, 0x95, 0x52);

    public static void Lay(GlassWindow w, SKPoint foot, float height, float degrees = 0, int flowers = 3, uint seed = 1)
    {
        using var _ = w.Place(foot.X, foot.Y, height, degrees);
        var rng = new Rng(seed);
        var green = Sheet.Of(Leaf, LeafDark, LeafLight) with { Variation = 0.08f };
        var white = Sheet.Of(Petal, PetalShade) with { Variation = 0.05f, Mottle = 0.5f };

        // Leaves first, so the stalk lies over their roots.
        for (int i = 0; i < 9; i++)
        {
            float t = 0.06f + i * 0.075f;
            int side = i % 2 == 0 ? -1 : 1;
            float length = 0.24f - i * 0.014f;
            w.Pane(Shapes.Leaf(new SKPoint(0, -t), side * rng.Range(28, 42), length, 0.065f, side * 0.015f, 0.35f), green);
        }
        w.Pane(Shapes.Band(0.032f, new SKPoint(0, 0.02f), new SKPoint(0.004f, -0.5f), new SKPoint(0, -1.0f)), green);

        // Flowers on short stalks, alternately to each side, the highest smallest; buds above them.
        for (int i = 0; i < flowers; i++)
        {
            float t = 0.62f + i * (0.3f / Math.Max(1, flowers - 1));
            int side = i % 2 == 0 ? 1 : -1;
            var root = new SKPoint(0, -t);
            var head = new SKPoint(side * 0.1f, -t - 0.045f);
            w.Pane(Shapes.Band(0.022f, root, new SKPoint(side * 0.05f, -t - 0.035f), head), green);
            Trumpet(w, head, side * (62 - i * 6), 0.27f - i * 0.03f, white, green);
        }
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            var root = new SKPoint(0, -0.97f + i * 0.04f);
            w.Pane(Shapes.Leaf(root, side * 22, 0.14f - i * 0.02f, 0.06f, 0, 0.5f), white);
        }
    }

    /// <summary>One flower from the side: three petals opening along <paramref name="heading"/>, their tips turned out.</summary>
    public static void Trumpet(GlassWindow w, SKPoint root, float heading, float length, Sheet white, Sheet green)
    {
        w.Pane(Shapes.Leaf(root, heading - 20, length, length * 0.34f, -length * 0.16f, 0.62f), white);
        w.Pane(Shapes.Leaf(root, heading + 20, length, length * 0.34f, length * 0.16f, 0.62f), white);
        w.Pane(Shapes.Leaf(root, heading, length * 0.92f, length * 0.36f, 0, 0.6f), white with { Color = Palette.Mix(Petal, SKColors.White, 0.4f) });
        w.Pane(Shapes.Ellipse(root.X, root.Y, length * 0.09f, length * 0.09f), green);
        w.Paint(canvas =>
        {
            using var stamen = Ink.Stroke(new SKColor(0x9A, 0x8A, 0x40), length * 0.018f);
            using var anther = Ink.Fill(new SKColor(0xC0, 0x80, 0x28));
            for (int k = -1; k <= 1; k++)
            {
                var tip = Shapes.Along(root, heading + k * 9, length * 1.02f, 0);
                canvas.DrawLine(Shapes.Along(root, heading, length * 0.4f, 0), tip, stamen);
                canvas.DrawCircle(tip, length * 0.03f, anther);
            }
        });
    }
}
