using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// A bank of cloud as the glaziers drew it: long billows laid one over another along a line, the lower ones flatter
/// and greyer, each billow its own piece with a curl painted into it.
/// </summary>
public static class Cloud
{
    public static void Lay(GlassWindow w, SKPoint from, SKPoint to, float size, uint seed, Sheet? sheet = null)
    {
        var rng = new Rng(seed);
        var white = sheet ?? Sheet.Of(Colors.Opal, Colors.White, new SKColor(0xC8, 0xCE, 0xDC)) with { Variation = 0.06f };
        float length = SKPoint.Distance(from, to);
        float degrees = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;
        using var _ = w.Place(from.X, from.Y, 1, degrees);
        int count = Math.Max(2, (int)MathF.Round(length / (size * 1.1f)));
        // Three rows: the highest billows behind, the flat grey underside in front.
        (float Lift, float Rx, float Ry, float Shade)[] rows = [(-0.42f, 0.75f, 0.38f, 0.25f), (-0.12f, 0.85f, 0.36f, 0), (0.18f, 1.05f, 0.26f, 0.55f)];
        for (int row = 0; row < rows.Length; row++)
        {
            var (lift, rx, ry, shade) = rows[row];
            int n = count + (row == 1 ? 1 : 0);
            for (int i = 0; i < n; i++)
            {
                float t = (i + (row == 1 ? 0 : 0.5f)) / n * length;
                float r = size * rx * rng.Range(0.85f, 1.15f);
                var c = new SKPoint(Math.Clamp(t, r * 0.6f, length - r * 0.6f), lift * size);
                var color = Palette.Mix(white.Color, row == 2 ? Colors.PaleBlue : SKColors.White, row == 2 ? shade : rng.Range(0, 0.3f));
                w.Pane(Shapes.Ellipse(c.X, c.Y, r, size * ry), white with { Color = color });
                if (row == 2) continue;
                w.Paint(canvas =>
                {
                    using var curl = Ink.Stroke(new SKColor(0x70, 0x80, 0xA0).WithAlpha(90), size * 0.025f);
                    using var line = Shapes.Curve(new SKPoint(c.X - r * 0.55f, c.Y + size * ry * 0.25f), new SKPoint(c.X - r * 0.1f, c.Y - size * ry * 0.2f), new SKPoint(c.X + r * 0.35f, c.Y + size * ry * 0.05f));
                    canvas.DrawPath(line, curl);
                });
            }
        }
    }
}
