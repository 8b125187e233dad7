/*
 * Paints a rosary on dark blue cloth and returns it as JPEG bytes. Render first lays out the
 * geometry and only then draws: LoopBeads fixes the loop and the medal's position, PendantBeads
 * hangs its beads from that medal and yields the point where the crucifix starts. Chain, beads,
 * medal and crucifix are then drawn over one another in that order, all from the same computed
 * points. Moving the loop therefore moves everything that hangs from it.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>A rosary of ivory pearls and gilt beads laid on deep blue velvet, its crucifix resting below.</summary>
public static class RosaryOnBlue
{
    private static readonly SKPoint LoopCenter = new(540, 352);
    /// <summary>
    /// These are radii, not diameters. The layout methods also tell gilt beads from pearls by
    /// comparing a size with LargeBead, so the two values must stay different.
    /// </summary>
    private const float SmallBead = 14, LargeBead = 19;

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        var rng = new Rng(0x5EED0003);

        Ink.Backdrop(canvas, surface.Width, surface.Height, new SKPoint(420, 300), 1100);
        Velvet(canvas, rng);
        Ink.Glow(canvas, new SKPoint(500, 420), 520, Palette.PaleGold, 0.16f);

        var loop = LoopBeads(out var medal);
        var pendant = PendantBeads(medal, out var crucifixTop);

        // Chain first, so the beads sit on it.
        using (var chain = Ink.Stroke(Palette.DarkGold, 3))
        using (var glint = Ink.Stroke(Palette.PaleGold.Fade(0.6f), 1.2f))
        {
            // One path holds two contours: a closed loop from the medal through the beads and
            // back, and an open line from the medal down to the crucifix. It is stroked twice, a
            // thin pale line over a wider dark one, to look rounded.
            using var path = Ink.Path(b =>
            {
                b.MoveTo(medal);
                foreach (var bead in loop) b.LineTo(bead.Center);
                b.Close();
                b.MoveTo(medal);
                foreach (var bead in pendant) b.LineTo(bead.Center);
                b.LineTo(crucifixTop);
            });
            canvas.DrawPath(path, chain);
            canvas.DrawPath(path, glint);
        }

        foreach (var bead in loop.Concat(pendant)) DrawBead(canvas, bead);
        Medal(canvas, medal);
        Crucifix(canvas, crucifixTop);

        Finish.Bloom(surface, 14, 0.12f);
        Finish.Opaque(surface, 103, texture: 1.2f, vignette: 0.45f);
        return surface.Jpeg();
    }

    private readonly record struct Bead(SKPoint Center, float Radius, bool Gilt);

    /// <summary>
    /// Five decades round a loop that droops a little, the way a rosary lies when put down: ten pearls, then one
    /// gilt bead, with the medal closing the loop at the bottom.
    /// </summary>
    private static List<Bead> LoopBeads(out SKPoint medal)
    {
        var sizes = new List<float>();
        for (int decade = 0; decade < 5; decade++)
        {
            // A gilt bead goes only between decades, since the medal fills the place between the
            // last and the first. That makes 50 pearls and 4 gilt beads.
            if (decade > 0) sizes.Add(LargeBead);
            for (int i = 0; i < 10; i++) sizes.Add(SmallBead);
        }
        float gap = 5.5f, medalGap = 46;
        // Nominal length of the whole round: each bead takes its diameter plus a gap, and the
        // medal takes 46 on either side. One gap is taken off because the last bead is followed by
        // medalGap instead. Here that is 1675 + 174 + 92 - 5.5 = 1935.5.
        float length = sizes.Sum(s => s * 2 + gap) + medalGap * 2 - gap;

        // Sample the loop's outline finely, then walk along it placing beads by arc length.
        var outline = new List<SKPoint>();
        for (int i = 0; i <= 2000; i++)
        {
            // At t = 0 the sine is 0 and the cosine 1, so the outline starts at the bottom, near
            // (540, 678), and first runs up the right side. Sample 2000 comes back to the start
            // and closes it.
            float t = i / 2000f * MathF.PI * 2;
            float r = 272 + 16 * MathF.Sin(2 * t + 0.6f) + 10 * MathF.Cos(3 * t);
            float x = LoopCenter.X + r * MathF.Sin(t) * 1.04f;
            // The last factor is 1.12 at the bottom and 0.88 at the top, which stretches the lower
            // half and flattens the upper one.
            float y = LoopCenter.Y + r * MathF.Cos(t) * (1 + 0.12f * MathF.Cos(t));
            outline.Add(new SKPoint(x, y));
        }
        float total = 0;
        var at = new float[outline.Count];
        // at[i] is the distance walked along the outline up to sample i, so it never decreases.
        for (int i = 1; i < outline.Count; i++) at[i] = total += SKPoint.Distance(outline[i - 1], outline[i]);
        // Converts nominal distances to real ones, so the beads fill the outline exactly once.
        // Radii are not scaled; a longer or shorter outline only changes the gaps between beads.
        float scale = total / length;
        medal = outline[0];

        var beads = new List<Bead>();
        float walked = medalGap;
        int k = 0;
        foreach (float size in sizes)
        {
            // walked marks the near edge of the next bead, so its centre lies one radius further:
            // 46 + 14 = 60 for the first, 93.5 for the second. Targets only grow, so k moves
            // forward and never restarts.
            float target = (walked + size) * scale;
            while (k < at.Length - 1 && at[k] < target) k++;
            beads.Add(new Bead(outline[k], size, size == LargeBead));
            walked += size * 2 + gap;
        }
        return beads;
    }

    /// <summary>One gilt bead, three pearls and one gilt bead hanging from the medal, swinging slightly to the right.</summary>
    private static List<Bead> PendantBeads(SKPoint medal, out SKPoint crucifixTop)
    {
        var beads = new List<Bead>();
        float y = medal.Y + 48;
        float[] sizes = [LargeBead, SmallBead, SmallBead, SmallBead, LargeBead];
        foreach (float size in sizes)
        {
            // y steps by one radius to reach the centre, then by another plus a gap to reach the
            // next bead's top. The first centre lies 67 below the medal, the second 114. The
            // sideways shift is 8% of the drop, which keeps the strand straight.
            y += size;
            beads.Add(new Bead(new SKPoint(medal.X + (y - medal.Y) * 0.08f, y), size, size == LargeBead));
            y += size + (size == LargeBead ? 14 : 5);
        }
        crucifixTop = new SKPoint(medal.X + (y + 14 - medal.Y) * 0.08f, y + 14);
        return beads;
    }

    private static void DrawBead(SKCanvas canvas, Bead bead)
    {
        if (bead.Gilt)
            Ink.Bead(canvas, bead.Center, bead.Radius, Palette.Ivory, Palette.Mix(Palette.Gold, Palette.PaleGold, 0.35f), Palette.Mix(Palette.Gold, Palette.DarkGold, 0.6f));
        else
            Ink.Bead(canvas, bead.Center, bead.Radius, SKColors.White, new SKColor(0xEC, 0xE4, 0xD2), new SKColor(0x8C, 0x8A, 0x96));
    }

    private static void Medal(SKCanvas canvas, SKPoint c)
    {
        var rect = new SKRect(c.X - 24, c.Y - 31, c.X + 24, c.Y + 31);
        using (var shadow = Ink.Fill(SKColors.Black.Fade(0.4f)).Blurred(6))
            canvas.DrawOval(rect with { Left = rect.Left + 6, Right = rect.Right + 6, Top = rect.Top + 8, Bottom = rect.Bottom + 8 }, shadow);
        using (var gold = Ink.Fill(Ink.Metal(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom))))
            canvas.DrawOval(rect, gold);
        using (var rim = Ink.Stroke(Palette.Umber, 2))
            canvas.DrawOval(rect, rim);
        using (var inner = Ink.Stroke(Palette.PaleGold.Fade(0.8f), 1.5f))
            canvas.DrawOval(SKRect.Inflate(rect, -6, -6), inner);
        using var star = Ink.Star(c, 13, 5.5f, 8);
        using (var relief = Ink.Fill(Palette.PaleGold))
            canvas.DrawPath(star, relief);
    }

    /// <summary>A budded crucifix: each arm ends in a small trefoil of gilt balls.</summary>
    private static void Crucifix(SKCanvas canvas, SKPoint top)
    {
        // w is half a bar's thickness, while span is the full width of the crossbar.
        const float w = 10, height = 170, span = 108;
        var cx = top.X;
        float armY = top.Y + 52;
        var bar = new SKRect(cx - w, top.Y + 8, cx + w, top.Y + height);
        var arm = new SKRect(cx - span / 2, armY - w, cx + span / 2, armY + w);
        SKPoint[] ends = [new(cx, top.Y + 6), new(cx - span / 2, armY), new(cx + span / 2, armY), new(cx, top.Y + height + 2)];

        using (var shadow = Ink.Fill(SKColors.Black.Fade(0.45f)).Blurred(8))
        {
            canvas.Save();
            canvas.Translate(8, 10);
            canvas.DrawRect(bar, shadow);
            canvas.DrawRect(arm, shadow);
            canvas.Restore();
        }
        using (var ring = Ink.Stroke(Palette.Gold, 3.5f))
            canvas.DrawCircle(top.X, top.Y - 2, 7, ring);
        // Each gradient runs across its bar's thickness, sideways for the upright and downwards
        // for the beam, so both look rounded.
        using (var upright = Ink.Fill(Ink.Metal(new SKPoint(bar.Left, 0), new SKPoint(bar.Right, 0))))
            canvas.DrawRect(bar, upright);
        using (var beam = Ink.Fill(Ink.Metal(new SKPoint(0, arm.Top), new SKPoint(0, arm.Bottom))))
            canvas.DrawRect(arm, beam);
        using (var rim = Ink.Stroke(Palette.Umber.Fade(0.8f), 1.5f))
        {
            canvas.DrawRect(bar, rim);
            canvas.DrawRect(arm, rim);
        }
        // Drawn last, so the balls cover the square ends of the bars.
        foreach (var end in ends)
            Ink.Bead(canvas, end, 9, Palette.Ivory, Palette.Mix(Palette.Gold, Palette.PaleGold, 0.35f), Palette.DarkGold);
    }

    /// <summary>Broad, soft folds of light and shade, the way velvet takes the light.</summary>
    private static void Velvet(SKCanvas canvas, Rng rng)
    {
        for (int i = 0; i < 7; i++)
        {
            // The order of these draws matters: with a fixed seed, adding or moving a Range call
            // changes every fold after it.
            float x = rng.Range(-200, 1200), width = rng.Range(90, 200);
            float lean = rng.Range(-0.5f, 0.2f);
            bool light = i % 2 == 0;
            using var paint = Ink.Fill((light ? Palette.Azure : Palette.Night).Fade(light ? 0.14f : 0.28f)).Blurred(width * 0.5f);
            // Each fold runs from y = -100 to 1300, beyond the picture, so its blurred ends stay
            // out of sight. Over those 1400 units a lean of -0.5 carries the foot 700 to the left.
            using var fold = Ink.Polygon([new(x, -100), new(x + width, -100), new(x + width + lean * 1400, 1300), new(x + lean * 1400, 1300)]);
            canvas.DrawPath(fold, paint);
        }
    }
}
