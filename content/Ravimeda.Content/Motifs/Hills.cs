using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Land: rolling hills one behind another, a mountain, the ground in front.</summary>
public static class Hills
{
    /// <summary>
    /// A range of hills whose crest runs through <paramref name="crest"/> (x, y pairs from left to right), filled down to
    /// the foot of the window.
    /// </summary>
    public static void Range(GlassWindow w, Sheet sheet, Cut cut, params SKPoint[] crest)
    {
        var points = new List<SKPoint> { new(-40, w.Height + 40) };
        points.AddRange(crest);
        points.Add(new SKPoint(w.Width + 40, w.Height + 40));
        w.Pane(Ink.Path(b =>
        {
            b.MoveTo(points[0]);
            b.LineTo(crest[0]);
            for (int i = 0; i < crest.Length - 1; i++)
            {
                var p0 = crest[Math.Max(0, i - 1)];
                var p1 = crest[i];
                var p2 = crest[i + 1];
                var p3 = crest[Math.Min(crest.Length - 1, i + 2)];
                b.CubicTo(new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6), new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6), p2);
            }
            b.LineTo(points[^1]);
            b.Close();
        }), sheet, cut);
    }

    /// <summary>A mountain rising to <paramref name="peak"/>, its flanks reaching the given half width at the foot.</summary>
    public static void Mountain(GlassWindow w, SKPoint peak, float halfWidth, float foot, Sheet sheet, Cut cut, float shoulder = 0.35f)
    {
        float h = foot - peak.Y;
        Range(w, sheet, cut,
            new SKPoint(peak.X - halfWidth * 1.4f, foot + h * 0.1f),
            new SKPoint(peak.X - halfWidth * 0.7f, foot - h * 0.35f),
            new SKPoint(peak.X - halfWidth * 0.3f, peak.Y + h * shoulder * 0.5f),
            new SKPoint(peak.X - halfWidth * 0.08f, peak.Y + h * 0.02f),
            new SKPoint(peak.X + halfWidth * 0.1f, peak.Y + h * 0.03f),
            new SKPoint(peak.X + halfWidth * 0.35f, peak.Y + h * shoulder * 0.6f),
            new SKPoint(peak.X + halfWidth * 0.75f, foot - h * 0.3f),
            new SKPoint(peak.X + halfWidth * 1.4f, foot + h * 0.1f));
    }

    public static Sheet Green => Sheet.Of(Colors.Green, Colors.DeepGreen, Colors.Olive, Colors.Sage) with { Variation = 0.1f };

    public static Sheet Distant => Sheet.Of(new SKColor(0x4A, 0x6E, 0x8A), new SKColor(0x5A, 0x7E, 0x96), new SKColor(0x3E, 0x5E, 0x7C)) with { Variation = 0.08f };

    public static Sheet Rock => Sheet.Of(new SKColor(0x8A, 0x7C, 0x6A), new SKColor(0x74, 0x66, 0x58), new SKColor(0x9C, 0x8E, 0x76)) with { Variation = 0.1f };

    public static Sheet Earth => Sheet.Of(Colors.Earth, Colors.Brown, new SKColor(0x9A, 0x70, 0x44)) with { Variation = 0.1f };
}
