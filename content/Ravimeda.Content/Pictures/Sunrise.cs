/*
 * Paints a dawn landscape on one surface and returns it as JPEG bytes. Render works from back to
 * front: sky, stars, sun, clouds, then five ridges from far to near, each covering the lower part
 * of what lies behind it. Random placement comes from one generator with a constant seed, so the
 * order of its calls is part of the picture. The ridges take their shape from their own seeds
 * instead, and WaysideCross repeats Ridge's formula to find the ground, so those two must change
 * together.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>Dawn over quiet hills: the sun just risen, mist in the valleys, a small cross on the near ridge.</summary>
public static class Sunrise
{
    /// <summary>
    /// A canvas height, and y grows downwards: the sun's centre at 742 sits 18 above it, and the
    /// ridges start 10 to 380 below it.
    /// </summary>
    private const float Horizon = 760;
    private static readonly SKPoint Sun = new(540, 742);

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        var rng = new Rng(0x5EED0008);

        Sky(canvas, surface);
        LastStars(canvas, rng);
        Ink.GlowEllipse(canvas, Sun, 760, 420, Palette.PaleGold, 0.5f);
        Ink.Rays(canvas, Sun, 40, 90, 900, 5f, Palette.PaleGold, 0.07f, rng);
        Ink.Glow(canvas, Sun, 190, Palette.Ivory, 0.75f);
        // The gradient's radius of 66 is just larger than the circle's 64, so the disc's edge is
        // almost fully pale gold before the blur softens it.
        using (var disc = Ink.Fill(SKShader.CreateRadialGradient(Sun, 66, [SKColors.White, Palette.Ivory, Palette.PaleGold], [0, 0.7f, 1], SKShaderTileMode.Clamp)).Blurred(1.5f))
            canvas.DrawCircle(Sun, 64, disc);
        Clouds(canvas, rng);

        // Far ridges are pale with haze and lit by the sun behind them; near ones are deep blue.
        (float Y, float Height, uint Seed, SKColor Color)[] ridges =
        [
            (Horizon + 10, 50, 1, new SKColor(0x8E, 0x93, 0xB4)),
            (Horizon + 60, 80, 2, new SKColor(0x5A, 0x6A, 0x9C)),
            (Horizon + 140, 110, 3, new SKColor(0x2E, 0x44, 0x80)),
            (Horizon + 250, 140, 4, new SKColor(0x18, 0x29, 0x5E)),
            (Horizon + 380, 160, 5, new SKColor(0x0A, 0x15, 0x3B)),
        ];
        for (int i = 0; i < ridges.Length; i++)
        {
            // The seed fixes the outline, so it must reach both Ridge and WaysideCross unchanged.
            var (y, height, seed, color) = ridges[i];
            using var ridge = Ridge(y, height, seed, out var crest);
            // The gradient starts at the highest point the crest can reach. The share of gold
            // falls with nearness: 0.2, 0.16, 0.12, 0.08, 0.04, where 5 is the number of ridges.
            using (var fill = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, y - height), new SKPoint(0, y + 260),
                       [Palette.Mix(color, Palette.PaleGold, 0.2f * (1 - i / 5f)), color, Palette.Mix(color, Palette.Night, 0.3f)], [0, 0.35f, 1], SKShaderTileMode.Clamp)))
                canvas.DrawPath(ridge, fill);
            // Strokes the open crest line, not the closed ridge shape, so no light runs down the
            // sides or along the bottom.
            using (var rim = Ink.Stroke(Palette.PaleGold.Fade(0.12f * (1 - i / 5f)), 1.5f).Blurred(1))
                canvas.DrawPath(crest, rim);
            // Drawn after its own hill but before that hill's mist and the last ridge, so both can
            // lie over it.
            if (i == 3) WaysideCross(canvas, y, height, seed);
            if (i < ridges.Length - 1) Mist(canvas, y + 30, rng);
        }

        Finish.Opaque(surface, 108, texture: 0.7f, vignette: 0.4f);
        return surface.Jpeg();
    }

    private static void Sky(SKCanvas canvas, Surface surface)
    {
        SKColor[] colors = [Palette.Night, Palette.DeepBlue, new(0x2E, 0x4A, 0x8A), new(0x8A, 0x86, 0xA6), new(0xE6, 0xC2, 0x84), new(0xF6, 0xE2, 0xB4)];
        // The colours end at y = 800; Clamp carries the last one on to the bottom, behind the
        // ridges.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Horizon + 40), colors, [0, 0.22f, 0.5f, 0.72f, 0.9f, 1], SKShaderTileMode.Clamp);
        using var paint = Ink.Fill(shader);
        canvas.DrawRect(0, 0, surface.Width, surface.Height, paint);
    }

    private static void LastStars(SKCanvas canvas, Rng rng)
    {
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(0, 1080), y = rng.Range(0, 360);
            // Stars dim towards the horizon: the factor is 1 at the top and about 0.14 at y = 360,
            // so the faintest still show a little.
            float alpha = rng.Range(0.15f, 0.6f) * (1 - y / 420);
            using var star = Ink.Fill(Palette.Ivory.Fade(alpha)).Blurred(0.6f);
            canvas.DrawCircle(x, y, rng.Range(0.8f, 2f), star);
        }
    }

    private static void Clouds(SKCanvas canvas, Rng rng)
    {
        for (int i = 0; i < 14; i++)
        {
            float y = rng.Range(420, 690), x = rng.Range(-100, 1180);
            float w = rng.Range(160, 420), h = rng.Range(10, 26);
            // Low clouds are mostly gold, high ones violet: the share is about 0.21 at y = 690 and
            // 1 at y = 420.
            var tint = Palette.Mix(new SKColor(0xE9, 0xC7, 0x8E), new SKColor(0x9A, 0x8C, 0xAE), Math.Clamp((Horizon - y) / 340, 0, 1));
            using var band = Ink.Fill(tint.Fade(rng.Range(0.25f, 0.45f))).Blurred(h * 0.6f);
            canvas.DrawOval(new SKRect(x - w, y - h, x + w, y + h), band);
        }
    }

    /// <summary>A ridge line of gentle sine swells whose phases come from the seed, filled down to the bottom.</summary>
    private static SKPath Ridge(float baseY, float height, uint seed, out SKPath crest)
    {
        var points = new List<SKPoint>();
        float p1 = Noise.Hash(1, 0, seed) * 6.28f, p2 = Noise.Hash(2, 0, seed) * 6.28f, p3 = Noise.Hash(3, 0, seed) * 6.28f;
        // Runs 20 past both 0 and 1080, so the ends of the blurred crest line stay out of sight.
        // The step of 8 lands exactly on 1100.
        for (int x = -20; x <= 1100; x += 8)
        {
            // The three weights add up to 1, so the swell stays within -1 and 1 and the crest
            // between baseY - height and baseY: 720 to 770 for the farthest ridge.
            float swell = 0.55f * MathF.Sin(x / 260f + p1) + 0.3f * MathF.Sin(x / 120f + p2) + 0.15f * MathF.Sin(x / 55f + p3);
            points.Add(new SKPoint(x, baseY - height * (0.5f + 0.5f * swell)));
        }
        crest = Ink.Path(b =>
        {
            b.MoveTo(points[0]);
            foreach (var p in points.Skip(1)) b.LineTo(p);
        });
        // Bottom right comes before bottom left, so the outline goes round without crossing
        // itself.
        return Ink.Polygon(points.Append(new SKPoint(1100, 1300)).Append(new SKPoint(-20, 1300)));
    }

    private static void Mist(SKCanvas canvas, float y, Rng rng)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = rng.Range(-100, 1180), w = rng.Range(260, 520), h = rng.Range(18, 34);
            using var mist = Ink.Fill(Palette.Ivory.Fade(rng.Range(0.1f, 0.2f))).Blurred(h);
            canvas.DrawOval(new SKRect(x - w, y - h, x + w, y + h), mist);
        }
    }

    /// <summary>A small wooden cross standing on the crest of a hill, dark against the haze beyond.</summary>
    private static void WaysideCross(SKCanvas canvas, float baseY, float height, uint seed)
    {
        const float x = 800;
        // Must match Ridge's phases and swell term for term, or the cross floats above its hill or
        // sinks into it.
        float p1 = Noise.Hash(1, 0, seed) * 6.28f, p2 = Noise.Hash(2, 0, seed) * 6.28f, p3 = Noise.Hash(3, 0, seed) * 6.28f;
        float swell = 0.55f * MathF.Sin(x / 260f + p1) + 0.3f * MathF.Sin(x / 120f + p2) + 0.15f * MathF.Sin(x / 55f + p3);
        // Ridge has points at 796 and 804, with a straight line between them, so the curve at 800
        // is only close to the drawn crest; the extra 6 sinks the foot into the hill.
        float ground = baseY - height * (0.5f + 0.5f * swell) + 6;
        using var wood = Ink.Fill(new SKColor(0x12, 0x1E, 0x48));
        canvas.DrawRect(new SKRect(x - 4, ground - 96, x + 4, ground), wood);
        canvas.DrawRect(new SKRect(x - 28, ground - 76, x + 28, ground - 69), wood);
        // Light falls on the left edge alone, the side facing the sun at x = 540.
        using var rim = Ink.Stroke(Palette.PaleGold.Fade(0.35f), 1.2f);
        canvas.DrawLine(x - 4, ground - 96, x - 4, ground - 2, rim);
    }
}
