using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Design;

/// <summary>
/// The four roundels of the sets of mysteries, gold line-work on transparency: 0 Joyful, a star over the stable;
/// 1 Luminous, the dove over the water; 2 Sorrowful, the crown of thorns round the cross; 3 Glorious, a radiant
/// crown.
/// </summary>
public static class MysteryIcons
{
    public const int Count = 4;
    public const int Size = 256;
    private static readonly SKPoint Center = new(Size / 2f, Size / 2f);

    public static byte[] Render(int set)
    {
        using var surface = new Surface(Size, Size);
        var canvas = surface.Canvas;
        using var gilt = Ink.Gilt(8, Size - 8);

        using (var ring = Ink.Stroke(gilt, 3.2f))
            canvas.DrawCircle(Center, 119, ring);
        using (var fine = Ink.Stroke(gilt, 1.2f))
            canvas.DrawCircle(Center, 109, fine);

        switch (set)
        {
            case 0: StarOverStable(canvas, gilt); break;
            case 1: DoveOverWater(canvas, gilt); break;
            case 2: CrownOfThorns(canvas, gilt); break;
            case 3: RadiantCrown(canvas, gilt); break;
            default: throw new ArgumentOutOfRangeException(nameof(set), set, "there are four sets of mysteries");
        }
        return surface.Png();
    }

    private static void StarOverStable(SKCanvas canvas, SKShader gilt)
    {
        var star = new SKPoint(128, 66);
        using (var fill = Ink.Fill(gilt))
        using (var path = Ink.Star(star, 22, 6, 8))
            canvas.DrawPath(path, fill);
        using var line = Ink.Stroke(gilt, 3);
        using var fine = Ink.Stroke(gilt, 1.6f);
        // The star's long ray falls onto the roof.
        canvas.DrawLine(128, 90, 128, 118, fine);

        // A steep roof on two posts, and the manger under it.
        using var roof = Ink.Path(b =>
        {
            b.MoveTo(62, 160);
            b.LineTo(128, 116);
            b.LineTo(194, 160);
        });
        canvas.DrawPath(roof, line);
        canvas.DrawLine(76, 152, 76, 196, line);
        canvas.DrawLine(180, 152, 180, 196, line);
        canvas.DrawLine(62, 196, 194, 196, line);
        using var manger = Ink.Path(b =>
        {
            b.MoveTo(100, 172);
            b.LineTo(156, 172);
            b.LineTo(148, 188);
            b.LineTo(108, 188);
            b.Close();
        });
        canvas.DrawPath(manger, fine);
        canvas.DrawLine(106, 188, 100, 196, fine);
        canvas.DrawLine(150, 188, 156, 196, fine);
        using (var glow = Ink.Fill(Palette.PaleGold.Fade(0.5f)).Blurred(4))
            canvas.DrawCircle(128, 166, 6, glow);
    }

    private static void DoveOverWater(SKCanvas canvas, SKShader gilt)
    {
        using var fill = Ink.Fill(gilt);
        using var line = Ink.Stroke(gilt, 2.6f);
        using var fine = Ink.Stroke(gilt, 1.4f);

        // The dove comes down head first with its wings raised; each wing ends in three rounded flight feathers.
        using var dove = Ink.Path(b =>
        {
            b.MoveTo(128, 114);
            b.CubicTo(116, 100, 98, 84, 62, 58);
            b.QuadTo(72, 72, 70, 76);
            b.QuadTo(80, 82, 80, 88);
            b.QuadTo(92, 94, 94, 100);
            b.QuadTo(108, 102, 117, 98);
            b.CubicTo(119, 86, 122, 72, 128, 62);
            b.CubicTo(134, 72, 137, 86, 139, 98);
            b.QuadTo(148, 102, 162, 100);
            b.QuadTo(164, 94, 176, 88);
            b.QuadTo(176, 82, 186, 76);
            b.QuadTo(184, 72, 194, 58);
            b.CubicTo(158, 84, 140, 100, 128, 114);
            b.Close();
        });
        canvas.DrawPath(dove, fill);
        canvas.DrawCircle(128, 118, 8, fill);

        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            float angle = 180 + i * 18;
            canvas.DrawLine(Ink.Polar(new SKPoint(128, 122), 20, angle), Ink.Polar(new SKPoint(128, 122), i % 2 == 0 ? 44 : 36, angle), fine);
        }

        for (int row = 0; row < 3; row++)
        {
            float y = 168 + row * 13;
            float half = 62 - row * 10;
            using var wave = Ink.Path(b =>
            {
                b.MoveTo(128 - half, y);
                for (float x = -half; x <= half; x += 2)
                    b.LineTo(128 + x, y + MathF.Sin(x / 9f + row) * 3.2f);
            });
            canvas.DrawPath(wave, row == 0 ? line : fine);
        }
    }

    /// <summary>The crown hangs on the cross: its far half passes behind the upright, its near half in front.</summary>
    private static void CrownOfThorns(SKCanvas canvas, SKShader gilt)
    {
        using var line = Ink.Stroke(gilt, 3);
        using var fine = Ink.Stroke(gilt, 1.6f);

        Crown(canvas, line, fine, far: true);
        using var cross = Ink.Polygon(
        [
            new(122, 46), new(134, 46), new(134, 92), new(164, 92), new(164, 104), new(134, 104),
            new(134, 210), new(122, 210), new(122, 104), new(92, 104), new(92, 92), new(122, 92),
        ]);
        // Erase the far strands under the cross, so they pass behind it and the picture stays transparent there.
        using (var eraser = Ink.Fill(SKColors.Transparent))
        {
            eraser.BlendMode = SKBlendMode.Clear;
            canvas.DrawPath(cross, eraser);
        }
        canvas.DrawPath(cross, line);
        Crown(canvas, line, fine, far: false);
    }

    /// <summary>Two braided strands with thorns, seen slightly from above as an ellipse round the crossing.</summary>
    private static void Crown(SKCanvas canvas, SKPaint line, SKPaint fine, bool far)
    {
        var c = new SKPoint(128, 116);
        const int steps = 90;
        for (int strand = 0; strand < 2; strand++)
        {
            using var braid = Ink.Path(b =>
            {
                for (int s = 0; s <= steps; s++)
                {
                    // The far half is the upper arc (angles π..2π on screen), the near half the lower one.
                    float t = (far ? MathF.PI : 0) + s / (float)steps * MathF.PI;
                    float r = 58 + 4 * MathF.Sin(t * 9 + strand * MathF.PI);
                    var p = new SKPoint(c.X + r * MathF.Cos(t), c.Y + r * 0.42f * MathF.Sin(t));
                    if (s == 0) b.MoveTo(p); else b.LineTo(p);
                }
            });
            canvas.DrawPath(braid, strand == 0 ? line : fine);
        }
        for (int i = 0; i < 7; i++)
        {
            float t = (far ? MathF.PI : 0) + (i + 0.5f) / 7f * MathF.PI;
            var p = new SKPoint(c.X + 60 * MathF.Cos(t), c.Y + 25 * MathF.Sin(t));
            var outward = new SKPoint(MathF.Cos(t + 0.5f), 0.6f * MathF.Sin(t + 0.5f));
            canvas.DrawLine(p, new SKPoint(p.X + outward.X * 11, p.Y + outward.Y * 11), fine);
        }
    }

    private static void RadiantCrown(SKCanvas canvas, SKShader gilt)
    {
        using var line = Ink.Stroke(gilt, 2.8f);
        using var fine = Ink.Stroke(gilt, 1.4f);
        using var fill = Ink.Fill(gilt);
        var sun = new SKPoint(128, 120);

        for (int i = 0; i <= 18; i++)
        {
            float angle = -67.5f + i * 7.5f;
            float length = i % 2 == 0 ? 92 : 80;
            canvas.DrawLine(Ink.Polar(sun, 58, angle), Ink.Polar(sun, length, angle), i % 2 == 0 ? line : fine);
        }

        // The crown: a band, five points each topped by a pearl, and a jewel in the band.
        using var crown = Ink.Path(b =>
        {
            b.MoveTo(74, 176);
            b.LineTo(66, 104);
            b.LineTo(94, 138);
            b.LineTo(108, 94);
            b.LineTo(128, 132);
            b.LineTo(148, 94);
            b.LineTo(162, 138);
            b.LineTo(190, 104);
            b.LineTo(182, 176);
            b.Close();
        });
        canvas.DrawPath(crown, line);
        canvas.DrawLine(76, 160, 180, 160, fine);
        canvas.DrawLine(74, 190, 182, 190, line);
        foreach (var tip in new SKPoint[] { new(66, 98), new(108, 88), new(148, 88), new(190, 98), new(128, 124) })
            canvas.DrawCircle(tip, 5.5f, fill);
        canvas.DrawCircle(128, 168, 4.5f, fill);
        canvas.DrawCircle(100, 168, 3, fill);
        canvas.DrawCircle(156, 168, 3, fill);
    }
}
