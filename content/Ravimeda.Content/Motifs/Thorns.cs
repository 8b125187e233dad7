using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The crown of thorns: two thorny branches plaited into a ring, seen a little from above.</summary>
public static class Thorns
{
    public static readonly SKColor Branch = new(0x6E, 0x5A, 0x34);
    public static readonly SKColor BranchLight = new(0x8E, 0x7A, 0x44);
    public static readonly SKColor BranchDark = new(0x4E, 0x40, 0x28);

    /// <summary>A ring <paramref name="radius"/> across at <paramref name="center"/>, squashed to <paramref name="tilt"/> of its height.</summary>
    public static void Crown(GlassWindow w, SKPoint center, float radius, float tilt = 0.42f, float degrees = 0)
    {
        using var _ = w.Place(center.X, center.Y, radius, degrees);
        var wood = Sheet.Of(Branch, BranchLight, BranchDark) with { Variation = 0.12f, Streak = 0.8f };
        const int turns = 7, steps = 84;
        // Each branch winds round the ring, the two crossing 2 × turns times; drawn in short lengths, alternately over
        // and under, so the plait reads.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int strand = 0; strand < 2; strand++)
            {
                for (int seg = 0; seg < turns * 2; seg++)
                {
                    bool over = (seg + strand) % 2 == 0;
                    if (over != (pass == 1)) continue;
                    var points = new List<SKPoint>();
                    int from = seg * steps / (turns * 2), to = (seg + 1) * steps / (turns * 2) + 1;
                    for (int i = from; i <= to; i++)
                        points.Add(Point(i * 2 * MathF.PI / steps, strand, turns, tilt));
                    w.Pane(Shapes.Band(0.11f, [.. points]), wood);
                }
            }
        }
        w.Paint(canvas =>
        {
            // The thorns, painted, each a short dark spike pointing out from the ring.
            using var thorn = Ink.Fill(new SKColor(0x3A, 0x2C, 0x1A).WithAlpha(230));
            var rng = new Rng(77);
            for (int i = 0; i < 46; i++)
            {
                float a = i * 2 * MathF.PI / 46 + rng.Range(-0.05f, 0.05f);
                var p = Point(a, i % 2, turns, tilt);
                float outward = rng.Range(-1, 1) > 0 ? 1 : -1;
                var dir = new SKPoint(MathF.Cos(a) * outward, MathF.Sin(a) * tilt * outward - rng.Range(0.2f, 0.8f));
                float len = MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
                dir = new SKPoint(dir.X / len, dir.Y / len);
                var side = new SKPoint(-dir.Y, dir.X);
                float l = rng.Range(0.09f, 0.15f);
                using var spike = Shapes.Polygon(new SKPoint(p.X + side.X * 0.025f, p.Y + side.Y * 0.025f), new SKPoint(p.X + dir.X * l, p.Y + dir.Y * l),
                    new SKPoint(p.X - side.X * 0.025f, p.Y - side.Y * 0.025f));
                canvas.DrawPath(spike, thorn);
            }
        });
    }

    /// <summary>
    /// The crown pressed on a head at <paramref name="center"/> (the brow), <paramref name="radius"/> across: a twisted
    /// band round the head with long thorns of dark glass standing out from it, so it reads as thorns even when small.
    /// </summary>
    public static void OnHead(GlassWindow w, SKPoint center, float radius)
    {
        using var _ = w.Place(center.X, center.Y, radius);
        var wood = Sheet.Of(Branch, BranchLight, BranchDark) with { Variation = 0.12f };
        var dark = Sheet.Of(BranchDark, new SKColor(0x3A, 0x2C, 0x1A));
        for (int i = 0; i < 11; i++)
        {
            float a = MathF.PI * (1.05f + i * 0.9f / 10);
            var root = new SKPoint(1.15f * MathF.Cos(a), 0.35f * MathF.Sin(a));
            float heading = MathF.Atan2(MathF.Cos(a), 0.6f - MathF.Sin(a) * 0.35f) * 180 / MathF.PI;
            w.Pane(Shapes.Leaf(root, heading, 0.55f + 0.12f * (i % 2), 0.13f, 0, 0.2f), dark);
        }
        foreach (float side in (float[])[-1.22f, 1.22f])
            w.Pane(Shapes.Leaf(new SKPoint(side * 0.95f, 0.1f), side > 0 ? 100 : -100, 0.5f, 0.13f, 0, 0.2f), dark);
        w.Pane(Shapes.Band(0.26f, new SKPoint(-1.2f, 0.05f), new SKPoint(-0.7f, 0.3f), new SKPoint(0, 0.36f), new SKPoint(0.7f, 0.3f), new SKPoint(1.2f, 0.05f)), wood);
        w.Pane(Shapes.Band(0.16f, new SKPoint(-1.15f, 0.18f), new SKPoint(-0.5f, 0.24f), new SKPoint(0.2f, 0.42f), new SKPoint(0.8f, 0.22f), new SKPoint(1.15f, 0.16f)), wood with { Color = BranchLight });
    }

    private static SKPoint Point(float a, int strand, int turns, float tilt)
    {
        float wobble = 0.07f * MathF.Sin(a * turns + strand * MathF.PI);
        float lift = 0.07f * MathF.Cos(a * turns + strand * MathF.PI);
        return new SKPoint((1 + wobble) * MathF.Cos(a), (1 + wobble) * MathF.Sin(a) * tilt + lift);
    }
}
