/*
 * Paints a lit candle on a metal stand and returns it as encoded JPEG bytes. Render is the entry
 * point: it owns the surface and the random generator and calls the private painters from back to
 * front, so what is drawn later covers what came before. The painters share no changing state
 * beyond the canvas; they agree through fixed coordinates, with Wick as the centre line, WaxTop as
 * the candle's upper edge and PanY as its foot. The finishing passes work on the whole surface and
 * come after the drawing.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>A single beeswax candle burning in the dark on a gilt stand, with far-off lights out of focus.</summary>
public static class CandleFlame
{
    /// <summary>
    /// Flame and candle both hang on this point. Y grows downwards, so the wick's 560 lies 25
    /// pixels above WaxTop at 585.
    /// </summary>
    private static readonly SKPoint Wick = new(540, 560);
    /// <summary>
    /// Half is half the candle's width, so the wax runs from x = 470 to 610 and from y = 585 down
    /// to 1030.
    /// </summary>
    private const float Half = 70, WaxTop = 585, PanY = 1030;
    private static readonly SKColor Wax = new(0xF1, 0xE6, 0xCB);
    private static readonly SKColor WaxShade = new(0x9C, 0x8A, 0x6A);

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        // The fixed seed ties the layout of the lights to the order of the draws; an extra draw
        // shifts the values that follow.
        var rng = new Rng(0x5EED0007);

        Ink.Backdrop(canvas, surface.Width, surface.Height, new SKPoint(540, 470), 900, Palette.Mix(Palette.Dusk, Palette.Umber, 0.3f));
        FarLights(canvas, rng);
        // Both glows centre on y = 470, about the middle of the flame's body, which reaches from
        // 378 to 568.
        Ink.Glow(canvas, new SKPoint(540, 470), 620, Palette.Gold, 0.42f);
        Ink.Glow(canvas, new SKPoint(540, 470), 230, Palette.PaleGold, 0.35f);

        // The stand comes first so that the candle's foot covers the middle of the pan, and the
        // flame last so that it covers the wick's tip.
        Stand(canvas);
        Candle(canvas);
        Flame(canvas);

        Finish.Bloom(surface, 22, 0.25f);
        Finish.Opaque(surface, 107, texture: 1.1f, vignette: 0.5f);
        return surface.Jpeg();
    }

    private static void FarLights(SKCanvas canvas, Rng rng)
    {
        for (int i = 0; i < 22; i++)
        {
            var c = new SKPoint(rng.Range(20, 1060), rng.Range(80, 1000));
            // Keeps the lights out from behind the candle: a centre less than 160 from the middle
            // moves 170 further out on its own side, so x = 500 becomes 330 and x = 540 becomes
            // 710.
            if (MathF.Abs(c.X - 540) < 160) c.X += c.X < 540 ? -170 : 170;
            float r = rng.Range(14, 46);
            // The blur grows with the radius, so small and large discs look equally soft.
            using var disc = Ink.Fill(Palette.Mix(Palette.Gold, Palette.PaleGold, rng.Next()).Fade(rng.Range(0.06f, 0.16f))).Blurred(r * 0.3f);
            canvas.DrawCircle(c, r, disc);
        }
    }

    private static void Candle(SKCanvas canvas)
    {
        var body = new SKRect(Wick.X - Half, WaxTop, Wick.X + Half, PanY);
        // Lit from the flame above and a little in front: the top glows, the sides roll off into shadow.
        using (var side = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
                   [WaxShade, Palette.Mix(Wax, WaxShade, 0.3f), Wax, Palette.Mix(Wax, WaxShade, 0.2f), Palette.Mix(WaxShade, Palette.Night, 0.3f)],
                   [0, 0.2f, 0.45f, 0.75f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawRect(body, side);
        // A second pass over the same rectangle adds shading down the height: light from the top
        // runs out at 45 percent, about y = 785, and then darkness gathers towards the foot.
        using (var fall = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, WaxTop), new SKPoint(0, PanY),
                   [Palette.PaleGold.Fade(0.45f), SKColors.Transparent, Palette.Night.Fade(0.35f)], [0, 0.45f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawRect(body, fall);

        // Wax warmed through by the flame glows near the top.
        using (var warm = Ink.Fill(Palette.Gold.Fade(0.45f)).Blurred(18))
            canvas.DrawRect(new SKRect(body.Left + 10, WaxTop - 4, body.Right - 10, WaxTop + 70), warm);

        // The ellipse straddles WaxTop by 16 pixels each way and is drawn after the body, so it
        // hides the flat upper edge and makes the candle look round.
        var rim = new SKRect(body.Left, WaxTop - 16, body.Right, WaxTop + 16);
        using (var pool = Ink.Fill(SKShader.CreateRadialGradient(new SKPoint(Wick.X, WaxTop), Half,
                   [Palette.Ivory, Palette.PaleGold, Palette.Mix(Wax, WaxShade, 0.2f)], [0, 0.6f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawOval(rim, pool);

        // The drip starts and ends inside the rim's ellipse, at 8 and 4 below WaxTop, so it seems
        // to spill from the pool. It must therefore be drawn after the pool.
        using var drip = Ink.Path(b =>
        {
            b.MoveTo(body.Right - 34, WaxTop + 8);
            b.CubicTo(body.Right - 30, WaxTop + 40, body.Right - 20, WaxTop + 60, body.Right - 22, WaxTop + 96);
            b.CubicTo(body.Right - 24, WaxTop + 112, body.Right - 10, WaxTop + 112, body.Right - 10, WaxTop + 92);
            b.CubicTo(body.Right - 8, WaxTop + 50, body.Right - 4, WaxTop + 20, body.Right - 6, WaxTop + 4);
            b.Close();
        });
        using (var dripPaint = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(body.Right - 34, 0), new SKPoint(body.Right - 4, 0),
                   [Wax, Palette.Mix(Wax, WaxShade, 0.6f)], SKShaderTileMode.Clamp)))
            canvas.DrawPath(drip, dripPaint);

        // An open curve from the wax at y = 585 to a tip at y = 554, meant to be stroked and not
        // filled.
        using var wick = Ink.Path(b =>
        {
            b.MoveTo(Wick.X, WaxTop);
            b.QuadTo(Wick.X - 2, Wick.Y + 8, Wick.X + 3, Wick.Y - 6);
        });
        using (var wickPaint = Ink.Stroke(new SKColor(0x2A, 0x1E, 0x14), 4))
            canvas.DrawPath(wick, wickPaint);
    }

    /// <summary>
    /// The flame in layers: a wide warm aura, the bright body, a faint blue root at the wick and a white core.
    /// </summary>
    private static void Flame(SKCanvas canvas)
    {
        // Builds a closed teardrop around the wick's x, with the left side mirroring the right.
        // The curve pulls towards width but reaches only about 0.8 of it on either side. A
        // positive lift raises the base, a negative one lowers it, and the caller disposes the
        // path.
        SKPath Drop(float height, float width, float lift) => Ink.Path(b =>
        {
            var baseY = Wick.Y + 8 - lift;
            b.MoveTo(Wick.X, baseY - height);
            b.CubicTo(Wick.X + width * 0.25f, baseY - height * 0.7f, Wick.X + width, baseY - height * 0.35f, Wick.X + width * 0.75f, baseY - height * 0.1f);
            b.CubicTo(Wick.X + width * 0.5f, baseY + width * 0.1f, Wick.X - width * 0.5f, baseY + width * 0.1f, Wick.X - width * 0.75f, baseY - height * 0.1f);
            b.CubicTo(Wick.X - width, baseY - height * 0.35f, Wick.X - width * 0.25f, baseY - height * 0.7f, Wick.X, baseY - height);
            b.Close();
        });

        // Widest layer first, so the sharper ones stay on top: the aura spans y = 338 to 578, the
        // body 378 to 568 and the core 440 to 550, inside the body.
        using (var aura = Drop(240, 80, -10))
        using (var auraPaint = Ink.Fill(Palette.Gold.Fade(0.55f)).Blurred(34))
            canvas.DrawPath(aura, auraPaint);
        using (var body = Drop(190, 34, 0))
        using (var bodyPaint = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, Wick.Y - 190), new SKPoint(0, Wick.Y + 8),
                   [Palette.Gold.Fade(0.2f), new SKColor(0xF0, 0xB8, 0x58), new SKColor(0xFF, 0xE7, 0xA8), new SKColor(0xFF, 0xF6, 0xDC), new SKColor(0x7F, 0x9C, 0xD8, 0xB0)],
                   [0, 0.25f, 0.55f, 0.8f, 1], SKShaderTileMode.Clamp)).Blurred(2.5f))
            canvas.DrawPath(body, bodyPaint);
        using (var core = Drop(110, 16, 18))
        using (var corePaint = Ink.Fill(SKColors.White.Fade(0.9f)).Blurred(5))
            canvas.DrawPath(core, corePaint);
    }

    /// <summary>A gilt pricket: a drip pan under the candle and a turned stem running out of the picture.</summary>
    private static void Stand(SKCanvas canvas)
    {
        // The stem's top edge at PanY is hidden by the pan, which is painted over it further down.
        using (var stem = Ink.Fill(Ink.Metal(new SKPoint(Wick.X - 46, 0), new SKPoint(Wick.X + 46, 0))))
        {
            canvas.DrawRect(new SKRect(Wick.X - 34, PanY, Wick.X + 34, 1210), stem);
            canvas.DrawOval(new SKRect(Wick.X - 62, 1090, Wick.X + 62, 1140), stem);
        }
        var pan = new SKRect(Wick.X - 190, PanY - 30, Wick.X + 190, PanY + 34);
        // The same ellipse set 24 lower and 20 narrower at either end; the pan then covers most of
        // it, and the crescent left below reads as thickness.
        using (var under = Ink.Fill(Ink.Metal(new SKPoint(pan.Left, 0), new SKPoint(pan.Right, 0))))
            canvas.DrawOval(new SKRect(pan.Left + 20, pan.Top + 24, pan.Right - 20, pan.Bottom + 24), under);
        using (var top = Ink.Fill(SKShader.CreateRadialGradient(new SKPoint(Wick.X, PanY - 10), 200,
                   [Palette.PaleGold, Palette.Gold, Palette.DarkGold], [0, 0.5f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawOval(pan, top);
        using (var lip = Ink.Stroke(Palette.Umber.Fade(0.7f), 2))
            canvas.DrawOval(pan, lip);
        using (var inner = Ink.Stroke(Palette.Ivory.Fade(0.4f), 1.5f))
            canvas.DrawOval(SKRect.Inflate(pan, -14, -5), inner);
        // A soft contact shadow slightly wider than the candle. The candle later covers its middle
        // down to PanY, leaving a dark fringe at the foot.
        using (var shade = Ink.Fill(Palette.Umber.Fade(0.55f)).Blurred(8))
            canvas.DrawOval(new SKRect(Wick.X - Half - 6, PanY - 14, Wick.X + Half + 6, PanY + 14), shade);
    }
}
