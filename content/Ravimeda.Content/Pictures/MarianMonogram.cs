/*
 * Paints a gold, interlaced A and M inside a circle of twelve stars and returns the picture as
 * JPEG bytes. Render works from back to front on one surface: backdrop and rays, rings, stars,
 * then the lettering, which Monogram supplies as a single outline. That outline is painted in turn
 * as glow, shadow, metal, sheen and edge, so the layers share one shape. The Finish steps act on
 * the surface as a whole and therefore follow the last drawing call.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>The Marian monogram, A and M interlaced in gold, crowned by twelve stars on deep blue.</summary>
public static class MarianMonogram
{
    private static readonly SKPoint Center = new(540, 610);

    public static byte[] Render(string fontsDirectory)
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        var rng = new Rng(0x5EED0006);

        Ink.Backdrop(canvas, surface.Width, surface.Height, Center, 950);
        Ink.Glow(canvas, Center, 560, Palette.Gold, 0.3f);
        Ink.Rays(canvas, Center, 120, 60, 620, 1.4f, Palette.PaleGold, 0.09f, rng);
        Ink.Glow(canvas, Center, 280, Palette.Ivory, 0.22f);

        using (var ring = Ink.Stroke(Palette.Gold.Fade(0.55f), 2.2f))
            canvas.DrawCircle(Center, 318, ring);
        using (var ring = Ink.Stroke(Palette.Gold.Fade(0.3f), 1.2f))
        {
            canvas.DrawCircle(Center, 330, ring);
            canvas.DrawCircle(Center, 440, ring);
        }

        for (int i = 0; i < 12; i++)
        {
            // Stars reach from 360 to 410 units out (385 plus or minus 25), which keeps them
            // between the rings at 330 and 440; twelve steps of 30 degrees close the circle.
            var c = Ink.Polar(Center, 385, i * 30);
            Ink.Glow(canvas, c, 60, Palette.PaleGold, 0.35f);
            using var star = Ink.Star(c, 25, 10.5f, 5, i * 30);
            using (var fill = Ink.Fill(SKShader.CreateRadialGradient(c, 25, [Palette.Ivory, Palette.PaleGold, Palette.Gold], [0, 0.35f, 1], SKShaderTileMode.Clamp)))
                canvas.DrawPath(star, fill);
            using var edge = Ink.Stroke(Palette.DarkGold.Fade(0.7f), 1);
            canvas.DrawPath(star, edge);
        }

        using var monogram = Monogram(fontsDirectory);
        using (var aura = Ink.Fill(Palette.Ivory.Fade(0.35f)).Blurred(22))
            canvas.DrawPath(monogram, aura);
        using (var shadow = Ink.Fill(Palette.Night.Fade(0.4f)).Blurred(8))
        {
            // Save and Restore confine the shift to the shadow; without them the gold layers below
            // would move by (6, 9) too.
            canvas.Save();
            canvas.Translate(6, 9);
            canvas.DrawPath(monogram, shadow);
            canvas.Restore();
        }
        var bounds = monogram.Bounds;
        using (var gold = Ink.Fill(Ink.Metal(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom))))
            canvas.DrawPath(monogram, gold);
        using (var sheen = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                   [Palette.Ivory.Fade(0.45f), SKColors.Transparent, Palette.Umber.Fade(0.3f)], [0, 0.5f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawPath(monogram, sheen);
        using (var edge = Ink.Stroke(Palette.Umber.Fade(0.8f), 2))
            canvas.DrawPath(monogram, edge);

        Finish.Bloom(surface, 18, 0.18f);
        Finish.Opaque(surface, 106, texture: 1, vignette: 0.42f);
        return surface.Jpeg();
    }

    /// <summary>
    /// The letters come from EB Garamond as outlines, not as text: an M with a taller A set over it, their strokes
    /// merged into one shape so the gilding runs across both.
    /// </summary>
    private static SKPath Monogram(string fontsDirectory)
    {
        // FromFile gives null when the font cannot be loaded, so the failure is raised here with
        // the file's name.
        using var typeface = SKTypeface.FromFile(Path.Combine(fontsDirectory, "EBGaramond-Regular.otf"))
            ?? throw new InvalidOperationException("EBGaramond-Regular.otf could not be read");
        using var mFont = new SKFont(typeface, 470);
        using var aFont = new SKFont(typeface, 560);
        using var m = mFont.GetTextPath("M", new SKPoint(0, 0));
        using var a = aFont.GetTextPath("A", new SKPoint(0, 0));
        var mb = m.Bounds;
        var ab = a.Bounds;
        // Both letters stand on the same baseline, centred on the picture; the A rises above the M.
        float baseline = Center.Y + mb.Height * 0.5f;
        using var placedM = new SKPath(m);
        placedM.Transform(SKMatrix.CreateTranslation(Center.X - mb.MidX, baseline));
        using var placedA = new SKPath(a);
        placedA.Transform(SKMatrix.CreateTranslation(Center.X - ab.MidX, baseline + 4));
        // Op gives null when the union fails, and then the M stands alone. It is copied because
        // placedM is disposed on return, while the caller owns and disposes the result.
        return placedM.Op(placedA, SKPathOp.Union) ?? new SKPath(placedM);
    }
}
