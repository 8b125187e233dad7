/*
 * Paints a gilded cross in front of a halo and returns the picture as JPEG bytes. Render works
 * from back to front around the Heart point: backdrop, glows and rays, rings, clouds, then the
 * cross, followed by finishing passes over the whole surface. Cross takes its outline from
 * CrossPath, which also supplies the smaller inner outline for the bevel. One random generator
 * serves the rays and then the clouds, so their order is part of the result.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>A gilded Latin cross standing in a halo of light, with soft clouds below.</summary>
public static class HaloCross
{
    /// <summary>
    /// The centre of the halo and the point where the beams cross. The cross reaches 300 above it,
    /// 530 below and 220 to either side.
    /// </summary>
    private static readonly SKPoint Heart = new(540, 470);

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        var rng = new Rng(0x5EED0002);

        Ink.Backdrop(canvas, surface.Width, surface.Height, Heart, 980);
        Ink.Glow(canvas, Heart, 620, Palette.Gold, 0.42f);
        Ink.Rays(canvas, Heart, 96, 40, 640, 2.2f, Palette.PaleGold, 0.16f, rng);
        Ink.Rays(canvas, Heart, 24, 60, 560, 6f, Palette.Gold, 0.10f, rng, 7.5f);
        Ink.Glow(canvas, Heart, 300, Palette.Ivory, 0.55f);

        // The strong ring at 236 sits midway between two faint ones, 14 pixels inside and outside
        // it.
        using (var ring = Ink.Stroke(Palette.PaleGold.Fade(0.45f), 2.5f))
            canvas.DrawCircle(Heart, 236, ring);
        using (var ring = Ink.Stroke(Palette.PaleGold.Fade(0.22f), 1.2f))
        {
            canvas.DrawCircle(Heart, 250, ring);
            canvas.DrawCircle(Heart, 222, ring);
        }

        // Clouds go under the cross, so its foot at y = 1000 stays clear of them.
        Clouds(canvas, rng);
        Cross(canvas);

        Finish.Bloom(surface, 24, 0.22f);
        Finish.Opaque(surface, 102, texture: 1, vignette: 0.42f);
        return surface.Jpeg();
    }

    private static void Clouds(SKCanvas canvas, Rng rng)
    {
        for (int i = 0; i < 26; i++)
        {
            // X runs 60 past the 1080 width on either side, so that the bank of cloud does not
            // stop short at the edges.
            float x = rng.Range(-60, 1140), y = rng.Range(940, 1180);
            float r = rng.Range(90, 200);
            // Clouds warm towards the middle: the mix is 0.35 at x = 540, 0.175 at x = 890 and
            // 0.05 at the ends of the range. The clamp only matters if that range is widened.
            var tint = Palette.Mix(Palette.Dusk, Palette.PaleGold, Math.Clamp(1 - MathF.Abs(x - 540) / 700, 0, 1) * 0.35f);
            using var puff = Ink.Fill(tint.Fade(rng.Range(0.12f, 0.22f))).Blurred(r * 0.45f);
            // Flattens the puff: a radius of 100 gives an oval 320 wide and 120 high.
            canvas.DrawOval(new SKRect(x - r * 1.6f, y - r * 0.6f, x + r * 1.6f, y + r * 0.6f), puff);
        }
    }

    /// <summary>
    /// Half the beam's width at the crossing; the flare brings it to 39.6 at the ends.
    /// </summary>
    private const float Half = 30;
    private const float Top = 170, Bottom = 1000, Left = 320, Right = 760;

    /// <summary>
    /// A Latin cross whose arms widen slightly towards their ends (a quiet cross formée). A positive
    /// <paramref name="inset"/> gives the same outline drawn that far inside, for the bevel line.
    /// </summary>
    private static SKPath CrossPath(float inset)
    {
        // Only the half width shrinks with the inset while the flare stays, so an inset of 9 gives
        // 21 at the crossing and 30.6 at the ends. Keep the inset below Half, or the inner corners
        // meet and swap sides.
        float h = Half - inset, flare = Half * 0.32f;
        float cx = Heart.X, cy = Heart.Y;
        // Twelve corners, clockwise from the upper left inner one. The caller disposes the path.
        return Ink.Polygon(
        [
            new(cx - h, cy - h), new(cx - h - flare, Top + inset), new(cx + h + flare, Top + inset), new(cx + h, cy - h),
            new(Right - inset, cy - h - flare), new(Right - inset, cy + h + flare), new(cx + h, cy + h),
            new(cx + h + flare, Bottom - inset), new(cx - h - flare, Bottom - inset), new(cx - h, cy + h),
            new(Left + inset, cy + h + flare), new(Left + inset, cy - h - flare),
        ]);
    }

    private static void Cross(SKCanvas canvas)
    {
        using var shape = CrossPath(0);
        using (var aura = Ink.Fill(Palette.Ivory.Fade(0.45f)).Blurred(30))
            canvas.DrawPath(shape, aura);
        using (var shadow = Ink.Fill(Palette.Night.Fade(0.3f)).Blurred(12))
        {
            canvas.Save();
            canvas.Translate(10, 14);
            canvas.DrawPath(shape, shadow);
            canvas.Restore();
        }

        // Each beam is shaded across its own width, as a rounded gilt bar would catch the light.
        float wide = Half + Half * 0.32f;
        canvas.Save();
        // The metal is laid on as plain rectangles as wide as the flared ends; the clip cuts them
        // to the tapering shape.
        canvas.ClipPath(shape, antialias: true);
        using (var upright = Ink.Fill(Ink.Metal(new SKPoint(Heart.X - wide, 0), new SKPoint(Heart.X + wide, 0))))
            canvas.DrawRect(Heart.X - wide, Top, wide * 2, Bottom - Top, upright);
        using (var beam = Ink.Fill(Ink.Metal(new SKPoint(0, Heart.Y - wide), new SKPoint(0, Heart.Y + wide))))
        {
            // The side beams stop at the upright's edges, 320 to 510 and 570 to 760, so the
            // upright's shading runs unbroken through the crossing.
            canvas.DrawRect(Left, Heart.Y - wide, Heart.X - Half - Left, wide * 2, beam);
            canvas.DrawRect(Heart.X + Half, Heart.Y - wide, Right - Heart.X - Half, wide * 2, beam);
        }
        // The radius of 560 exceeds the 530 down to the foot, so a trace of light reaches the
        // whole cross.
        using (var sheen = Ink.Fill(SKShader.CreateRadialGradient(Heart, 560,
                   [Palette.Ivory.Fade(0.5f), Palette.PaleGold.Fade(0.14f), SKColors.Transparent], [0, 0.3f, 1], SKShaderTileMode.Clamp)))
        {
            sheen.BlendMode = SKBlendMode.Screen;
            canvas.DrawPath(shape, sheen);
        }
        // Lifts the clip, which would otherwise cut away the outer half of the rim's stroke.
        canvas.Restore();

        using (var rim = Ink.Stroke(Palette.Umber.Fade(0.75f), 2.5f))
            canvas.DrawPath(shape, rim);
        using (var bevel = Ink.Stroke(Palette.PaleGold.Fade(0.55f), 1.6f))
        using (var inner = CrossPath(9))
            canvas.DrawPath(inner, bevel);

        // The highlight is offset up and left, which makes the flat disc look domed.
        using (var jewel = Ink.Fill(SKShader.CreateRadialGradient(new SKPoint(Heart.X - 6, Heart.Y - 6), 24,
                   [Palette.Ivory, Palette.PaleGold, Palette.Gold], [0, 0.4f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawCircle(Heart, 17, jewel);
        using (var setting = Ink.Stroke(Palette.DarkGold, 2))
            canvas.DrawCircle(Heart, 17, setting);
    }
}
