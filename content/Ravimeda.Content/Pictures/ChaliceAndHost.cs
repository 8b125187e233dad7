/*
 * Paints a gilt cup with a round wafer shining above it and returns the picture as JPEG bytes.
 * Render lays down the backdrop, glows and rays around the Host point, then calls Chalice and
 * HostWafer, and finishes the whole surface before encoding it. The two painters share only the
 * canvas and the fixed coordinates, and they leave the canvas transform and clip as they found
 * them, through paired Save and Restore calls.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>A gilt chalice with the host raised above it in a burst of light.</summary>
public static class ChaliceAndHost
{
    /// <summary>
    /// With a radius of 118 the wafer ends at y = 478, which leaves 56 pixels above the cup's rim
    /// ellipse, whose top is at 534.
    /// </summary>
    private static readonly SKPoint Host = new(540, 360);
    private const float HostRadius = 118;
    /// <summary>
    /// The cup's centre line. It repeats Host.X, so the two must change together or the wafer
    /// drifts off the cup.
    /// </summary>
    private const float Cx = 540;

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        var rng = new Rng(0x5EED0009);

        Ink.Backdrop(canvas, surface.Width, surface.Height, Host, 1000);
        Ink.Glow(canvas, Host, 600, Palette.Gold, 0.45f);
        Ink.Rays(canvas, Host, 64, HostRadius, 560, 3.4f, Palette.PaleGold, 0.28f, rng);
        Ink.Rays(canvas, Host, 16, HostRadius, 620, 9f, Palette.Gold, 0.12f, rng, 11.25f);
        Ink.Glow(canvas, Host, 280, Palette.Ivory, 0.6f);
        Ink.GlowEllipse(canvas, new SKPoint(Cx, 1090), 420, 70, Palette.Gold, 0.22f);

        Chalice(canvas);
        HostWafer(canvas);

        Finish.Bloom(surface, 20, 0.2f);
        Finish.Opaque(surface, 109, texture: 1, vignette: 0.42f);
        return surface.Jpeg();
    }

    private static void HostWafer(SKCanvas canvas)
    {
        // A full disc 8 pixels larger than the wafer. The wafer covers its middle, so only the
        // blurred edge shows as a halo.
        using (var halo = Ink.Fill(Palette.Ivory.Fade(0.6f)).Blurred(20))
            canvas.DrawCircle(Host, HostRadius + 8, halo);
        // The light sits 30 pixels up and left of the centre, so the far lower right is darkest.
        // That edge is about 160 from the gradient's centre, within its radius of 177.
        using (var wafer = Ink.Fill(SKShader.CreateRadialGradient(new SKPoint(Host.X - 30, Host.Y - 30), HostRadius * 1.5f,
                   [SKColors.White, Palette.Ivory, new SKColor(0xE6, 0xDC, 0xC2)], [0, 0.5f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawCircle(Host, HostRadius, wafer);
        using var pressed = Ink.Stroke(new SKColor(0xD6, 0xCA, 0xAA), 2.2f);
        canvas.DrawCircle(Host, HostRadius - 12, pressed);
        using var fine = Ink.Stroke(new SKColor(0xD6, 0xCA, 0xAA).Fade(0.7f), 1.2f);
        canvas.DrawCircle(Host, HostRadius - 18, fine);

        // The cross pressed into the wafer: a shadowed groove with a lit edge below it.
        using var cross = Ink.Path(b =>
        {
            // The upright is 18 by 140 around the centre, and the arm is 100 by 18, set 25 higher.
            b.AddRect(new SKRect(Host.X - 9, Host.Y - 70, Host.X + 9, Host.Y + 70), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(Host.X - 50, Host.Y - 34, Host.X + 50, Host.Y - 16), SKPathDirection.Clockwise);
        });
        using (var lit = Ink.Stroke(SKColors.White.Fade(0.9f), 2))
        {
            canvas.Save();
            // The light copy goes down first, shifted right and down; the groove is then drawn
            // unshifted over it, so a thin lit edge remains. Restore must come before the groove.
            canvas.Translate(1.5f, 1.5f);
            canvas.DrawPath(cross, lit);
            canvas.Restore();
        }
        using (var groove = Ink.Stroke(new SKColor(0xC9, 0xBB, 0x96), 2))
            canvas.DrawPath(cross, groove);
    }

    /// <summary>
    /// The chalice in profile, built from its silhouette: a deep cup, a knop on the stem and a broad foot. Metal is
    /// shaded across its width, with the rim and the foot seen as ellipses from slightly above.
    /// </summary>
    private static void Chalice(SKCanvas canvas)
    {
        // Heights run down the picture and must stay in this order. The knop takes 34 either side
        // of its centre, 801 to 869, between the cup's neck at 792 and the foot's start at 970.
        const float rimY = 560, cupBottom = 770, knopY = 835, footTop = 970, footY = 1060;
        using var outline = Ink.Path(b =>
        {
            // Traced down the left side, across the foot and up the right. The right side repeats
            // the left points in reverse with the sign of the x offset changed, so edit both to
            // keep the cup symmetrical.
            b.MoveTo(Cx - 180, rimY);
            b.CubicTo(Cx - 178, rimY + 120, Cx - 110, cupBottom - 20, Cx - 34, cupBottom);
            b.LineTo(Cx - 22, cupBottom + 22);
            b.LineTo(Cx - 20, knopY - 34);
            // The control points lie 62 out, but the curve itself bulges only to 0.25 * 20 + 0.75
            // * 62 = 51.5, which sets the room for the bosses.
            b.CubicTo(Cx - 62, knopY - 26, Cx - 62, knopY + 26, Cx - 20, knopY + 34);
            b.LineTo(Cx - 24, footTop);
            b.CubicTo(Cx - 60, footTop + 40, Cx - 190, footY - 26, Cx - 210, footY);
            b.LineTo(Cx + 210, footY);
            b.CubicTo(Cx + 190, footY - 26, Cx + 60, footTop + 40, Cx + 24, footTop);
            b.LineTo(Cx + 20, knopY + 34);
            b.CubicTo(Cx + 62, knopY + 26, Cx + 62, knopY - 26, Cx + 20, knopY - 34);
            b.LineTo(Cx + 22, cupBottom + 22);
            b.LineTo(Cx + 34, cupBottom);
            b.CubicTo(Cx + 110, cupBottom - 20, Cx + 178, rimY + 120, Cx + 180, rimY);
            b.Close();
        });

        using (var shadow = Ink.Fill(Palette.Night.Fade(0.55f)).Blurred(16))
            canvas.DrawOval(new SKRect(Cx - 260, footY - 10, Cx + 280, footY + 50), shadow);
        using (var metal = Ink.Fill(Ink.Metal(new SKPoint(Cx - 210, 0), new SKPoint(Cx + 210, 0))))
            canvas.DrawPath(outline, metal);
        // The light of the host falls on the upper cup.
        using (var sheen = Ink.Fill(SKShader.CreateRadialGradient(new SKPoint(Cx, rimY - 40), 340,
                   [Palette.Ivory.Fade(0.35f), SKColors.Transparent], SKShaderTileMode.Clamp)))
        {
            // Screen can only lighten, so the metal's shading stays visible through the sheen,
            // which fades out at y = 860, 340 below its centre.
            sheen.BlendMode = SKBlendMode.Screen;
            canvas.DrawPath(outline, sheen);
        }

        canvas.Save();
        // The band ellipses are 480 wide, wider than the cup or the foot; the clip trims them to
        // the silhouette.
        canvas.ClipPath(outline, antialias: true);
        using (var band = Ink.Stroke(Palette.Umber.Fade(0.45f), 2))
        using (var bandLit = Ink.Stroke(Palette.PaleGold.Fade(0.6f), 1.4f))
        {
            foreach (float y in new[] { rimY + 46f, rimY + 56f, footY - 22f })
            {
                var oval = new SKRect(Cx - 240, y - 20, Cx + 240, y + 20);
                // Angles run clockwise from the right, so 0 to 180 is the lower half, the near
                // side of a ring seen from above. The band at y = 606 thus dips to 626.
                canvas.DrawArc(oval, 0, 180, false, band);
                canvas.Save();
                canvas.Translate(0, 2);
                canvas.DrawArc(oval, 0, 180, false, bandLit);
                canvas.Restore();
            }
        }
        // A row of small bosses round the knop.
        for (int i = -2; i <= 2; i++)
            Ink.Bead(canvas, new SKPoint(Cx + i * 17, knopY + 2), 6.5f, Palette.Ivory, Palette.PaleGold, Palette.DarkGold);
        // The clip must be gone before the rim is drawn, because its ellipse rises 26 above the
        // top of the outline.
        canvas.Restore();

        var rim = new SKRect(Cx - 180, rimY - 26, Cx + 180, rimY + 26);
        // Dark at the top and bright at the bottom, so the ellipse reads as the hollow of the cup.
        using (var inside = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, rim.Top), new SKPoint(0, rim.Bottom),
                   [Palette.Umber, Palette.DarkGold, Palette.Gold], SKShaderTileMode.Clamp)))
            canvas.DrawOval(rim, inside);
        using (var lip = Ink.Stroke(Ink.Metal(new SKPoint(rim.Left, 0), new SKPoint(rim.Right, 0)), 6))
            canvas.DrawOval(rim, lip);
        // From 200 through 270 to 340 degrees, the arc follows the far edge of the rim, drawn
        // slightly inside the lip.
        using (var glint = Ink.Stroke(Palette.Ivory.Fade(0.8f), 1.6f))
            canvas.DrawArc(SKRect.Inflate(rim, -3, -2), 200, 140, false, glint);
        using (var edge = Ink.Stroke(Palette.Umber.Fade(0.6f), 1.5f))
            canvas.DrawPath(outline, edge);
    }
}
