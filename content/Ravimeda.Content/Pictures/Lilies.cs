/*
 * Paints a group of lilies and returns the picture as JPEG bytes. Render fixes the flower
 * positions, draws the stems towards them, sets leaves along those stems, then adds buds, side
 * lilies and the open lily, so that later parts cover the joints of earlier ones. The plant shapes
 * are laid out with Axis, which turns a distance along and across a heading into picture
 * coordinates. Headings are degrees clockwise from upright throughout, so what StemLine.At returns
 * can be passed straight on to Leaf.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>Madonna lilies rising into a warm light: one open towards us, two seen from the side, and buds.</summary>
public static class Lilies
{
    private static readonly SKColor LeafLight = new(0x3E, 0x6B, 0x5C);
    private static readonly SKColor LeafDark = new(0x17, 0x36, 0x38);
    /// <summary>
    /// The greenish tone at the base of petals and buds; the open lily's central glow uses it too,
    /// which ties the flower parts together.
    /// </summary>
    private static readonly SKColor Throat = new(0xCF, 0xD3, 0x96);
    private static readonly SKColor PetalShade = new(0xD9, 0xD0, 0xB6);
    private static readonly SKColor Anther = new(0xB9, 0x80, 0x2E);

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        // One generator feeds first the background discs and then the leaf angles, so changing the
        // number of discs also turns the leaves.
        var rng = new Rng(0x5EED0004);

        Ink.Backdrop(canvas, surface.Width, surface.Height, new SKPoint(600, 380), 1000);
        Ink.Glow(canvas, new SKPoint(600, 380), 560, Palette.Gold, 0.34f);
        Ink.Glow(canvas, new SKPoint(580, 420), 260, Palette.Ivory, 0.22f);
        Bokeh(canvas, rng);

        // These points serve twice, as the end of a stem and as the origin of its flower, so
        // moving one moves both.
        var front = new SKPoint(560, 430);
        var left = new SKPoint(330, 690);
        var right = new SKPoint(790, 620);
        var budLeft = new SKPoint(215, 430);
        var budRight = new SKPoint(880, 330);

        // The leaf table refers to these stems by index, so reordering them moves leaves to other
        // stems.
        var stems = new[]
        {
            new StemLine(new SKPoint(520, 1260), new SKPoint(540, 900), front, 11),
            new StemLine(new SKPoint(450, 1260), new SKPoint(430, 900), left, 9),
            new StemLine(new SKPoint(620, 1260), new SKPoint(700, 900), right, 9),
            new StemLine(new SKPoint(390, 1260), new SKPoint(300, 800), budLeft, 7),
            new StemLine(new SKPoint(680, 1260), new SKPoint(860, 700), budRight, 7),
        };
        foreach (var stem in stems) Stem(canvas, stem);

        // Leaves spring from the stems, alternating sides, smaller towards the top.
        (int Stem, float T, int Side, float Length)[] leaves =
        [
            (0, 0.16f, -1, 300), (0, 0.3f, 1, 260), (0, 0.5f, -1, 220), (0, 0.66f, 1, 170),
            (1, 0.22f, 1, 250), (1, 0.45f, -1, 210),
            (2, 0.2f, -1, 240), (2, 0.42f, 1, 230),
            (3, 0.35f, -1, 200), (4, 0.38f, 1, 210), (4, 0.6f, -1, 160),
        ];
        foreach (var (stem, t, side, length) in leaves)
        {
            // T runs from 0 at the ground to 1 at the flower. Halfway up stem 0 this gives the
            // point (540, 872.5) and a heading of about 2.8 degrees.
            var (root, heading) = stems[stem].At(t);
            // The leaf leans 24 to 38 degrees away from the stem, to the left when side is -1. A
            // left leaf at that halfway point would head between about -21 and -35 degrees.
            Leaf(canvas, root, heading + side * rng.Range(24, 38), length, length * 0.12f);
        }

        // Flowers follow the stems so that their bases hide the stem ends; the open lily comes
        // last because it stands nearest.
        Bud(canvas, budLeft, -22, 120);
        Bud(canvas, budRight, 18, 130);
        SideLily(canvas, left, -58, 215);
        SideLily(canvas, right, 54, 200);
        OpenLily(canvas, front, 200);

        Finish.Bloom(surface, 16, 0.16f);
        Finish.Opaque(surface, 104, texture: 1, vignette: 0.42f);
        return surface.Jpeg();
    }

    private static void Bokeh(SKCanvas canvas, Rng rng)
    {
        // Four draws are taken per disc: x, y, radius and opacity. The low opacity, 0.08 at the
        // most, lets overlapping discs build up gently.
        for (int i = 0; i < 18; i++)
        {
            var c = new SKPoint(rng.Range(0, 1080), rng.Range(0, 1000));
            float r = rng.Range(18, 60);
            using var disc = Ink.Fill(Palette.PaleGold.Fade(rng.Range(0.03f, 0.08f))).Blurred(r * 0.25f);
            canvas.DrawCircle(c, r, disc);
        }
    }

    /// <summary>Maps a point given along and across an axis into picture space.</summary>
    private static SKPoint Axis(SKPoint origin, float degrees, float along, float across)
    {
        float a = degrees * MathF.PI / 180;
        // At 0 degrees, along points up and positive across points right; at 90 degrees, along
        // points right and across points down. The minus before the cosine is there because y
        // grows downwards.
        return new SKPoint(origin.X + along * MathF.Sin(a) + across * MathF.Cos(a), origin.Y - along * MathF.Cos(a) + across * MathF.Sin(a));
    }

    /// <summary>A stem as a quadratic curve from the ground to its flower.</summary>
    private readonly record struct StemLine(SKPoint From, SKPoint Bend, SKPoint To, float Width)
    {
        /// <summary>The point at <paramref name="t"/> along the stem and the stem's heading there, in degrees from upright.</summary>
        public (SKPoint Point, float Heading) At(float t)
        {
            float u = 1 - t;
            // The quadratic Bézier formula, with the same three points that Stem hands to QuadTo,
            // so leaf roots land on the painted line.
            var point = new SKPoint(u * u * From.X + 2 * u * t * Bend.X + t * t * To.X, u * u * From.Y + 2 * u * t * Bend.Y + t * t * To.Y);
            // The curve's derivative gives the direction of travel; its length does not matter, as
            // only the angle is used.
            float dx = 2 * u * (Bend.X - From.X) + 2 * t * (To.X - Bend.X);
            float dy = 2 * u * (Bend.Y - From.Y) + 2 * t * (To.Y - Bend.Y);
            // Passing dx first and negating dy measures the angle from upright instead of from the
            // x axis: straight up gives 0 and a lean to the right is positive, as Axis expects.
            return (point, MathF.Atan2(dx, -dy) * 180 / MathF.PI);
        }
    }

    private static void Stem(SKCanvas canvas, StemLine stem)
    {
        float width = stem.Width;
        using var path = Ink.Path(b =>
        {
            b.MoveTo(stem.From);
            b.QuadTo(stem.Bend, stem.To);
        });
        using (var dark = Ink.Stroke(LeafDark, width))
            canvas.DrawPath(path, dark);
        // The light stroke is narrower and shifted left, yet stays within the dark one: at width
        // 11 it covers roughly 4.1 to 0.3 left of centre, inside the 5.5 half width.
        using (var lit = Ink.Stroke(LeafLight.Fade(0.7f), width * 0.35f))
        {
            canvas.Save();
            canvas.Translate(-width * 0.2f, 0);
            canvas.DrawPath(path, lit);
            canvas.Restore();
        }
    }

    private static void Leaf(SKCanvas canvas, SKPoint root, float degrees, float length, float width)
    {
        using var path = Ink.Path(b =>
        {
            b.MoveTo(root);
            // The tip is turned 6 degrees further than the blade, about 31 pixels sideways on a
            // leaf 300 long, so the leaf bends. The left side is also pulled out more than the
            // right, which keeps it from looking stamped.
            b.CubicTo(Axis(root, degrees, length * 0.3f, -width), Axis(root, degrees, length * 0.75f, -width * 0.6f), Axis(root, degrees + 6, length, 0));
            b.CubicTo(Axis(root, degrees, length * 0.75f, width * 0.5f), Axis(root, degrees, length * 0.3f, width * 0.9f), root);
            b.Close();
        });
        var tip = Axis(root, degrees, length, 0);
        // The gradient follows the unbent axis, close enough to the curved blade, and runs from a
        // dark root to the lightest tone at 60 percent.
        using (var fill = Ink.Fill(SKShader.CreateLinearGradient(root, tip, [LeafDark, LeafLight, Palette.Mix(LeafLight, LeafDark, 0.4f)], [0, 0.6f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawPath(path, fill);
        using var rib = Ink.Stroke(Palette.Mix(LeafLight, Palette.Ivory, 0.25f).Fade(0.55f), 1.6f);
        using var ribPath = Ink.Path(b =>
        {
            b.MoveTo(root);
            // The midrib turns by 4 degrees and stops at 92 percent, so it follows the bend and
            // ends short of the tip.
            b.QuadTo(Axis(root, degrees, length * 0.5f, -width * 0.1f), Axis(root, degrees + 4, length * 0.92f, 0));
        });
        canvas.DrawPath(ribPath, rib);
    }

    /// <summary>
    /// One petal from its base outwards: widest a little past the middle, pointed, its tip turned by
    /// <paramref name="curl"/>; shaded greenish at the base and along one side.
    /// </summary>
    private static void Petal(SKCanvas canvas, SKPoint origin, float degrees, float length, float width, float curl, float shade)
    {
        using var path = Ink.Path(b =>
        {
            b.MoveTo(Axis(origin, degrees, 0, -width * 0.12f));
            // The control points reach 0.7 of the width from the axis, but the curve comes out at
            // about half the width on either side, so the petal is roughly as wide as asked. Curl
            // moves the tip across the axis, negative to the left.
            b.CubicTo(Axis(origin, degrees, length * 0.3f, -width * 0.7f), Axis(origin, degrees, length * 0.72f, -width * 0.62f), Axis(origin, degrees, length, curl));
            b.CubicTo(Axis(origin, degrees, length * 0.74f, width * 0.55f + curl * 0.3f), Axis(origin, degrees, length * 0.3f, width * 0.7f), Axis(origin, degrees, 0, width * 0.12f));
            b.Close();
        });
        var tip = Axis(origin, degrees, length, curl);
        // Shade sets how far the ivory is dulled: petals at the back pass 0.4 to 0.55, those in
        // front 0 to 0.15, which separates the layers.
        var ivory = Palette.Mix(Palette.Ivory, PetalShade, shade);
        using (var fill = Ink.Fill(SKShader.CreateLinearGradient(origin, tip,
                   [Throat, Palette.Mix(Throat, ivory, 0.6f), ivory, Palette.Mix(ivory, SKColors.White, 0.3f), Palette.Mix(ivory, PetalShade, 0.5f)],
                   [0, 0.18f, 0.45f, 0.8f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawPath(path, fill);

        // One side of each petal turns a little from the light.
        canvas.Save();
        // The blurred shade would spill over neighbouring petals without this clip.
        canvas.ClipPath(path, antialias: true);
        using (var side = Ink.Fill(PetalShade.Fade(0.55f)).Blurred(width * 0.25f))
        using (var half = Ink.Path(b =>
        {
            b.MoveTo(origin);
            b.LineTo(Axis(origin, degrees, length * 1.05f, curl));
            // The area extends a full width to the right, about twice as far as the petal does, so
            // the clip hides its outer edge and only the soft boundary along the axis shows.
            b.LineTo(Axis(origin, degrees, length, width));
            b.LineTo(Axis(origin, degrees, 0, width));
            b.Close();
        }))
            canvas.DrawPath(half, side);
        // The clip ends here because the outline below is centred on the petal's edge and would
        // lose its outer half.
        canvas.Restore();

        using var rib = Ink.Path(b =>
        {
            b.MoveTo(Axis(origin, degrees, length * 0.08f, 0));
            // The rib leans into the curl gradually, a tenth of it at the bend and 0.8 at the end.
            b.QuadTo(Axis(origin, degrees, length * 0.55f, curl * 0.1f), Axis(origin, degrees, length * 0.9f, curl * 0.8f));
        });
        using (var ribPaint = Ink.Stroke(PetalShade, 2))
            canvas.DrawPath(rib, ribPaint);
        using (var edge = Ink.Stroke(PetalShade.Fade(0.7f), 1.2f))
            canvas.DrawPath(path, edge);
    }

    /// <summary>A lily facing us: three outer and three inner petals, a green throat, six stamens and the pistil.</summary>
    private static void OpenLily(SKCanvas canvas, SKPoint c, float length)
    {
        using (var shadow = Ink.Fill(Palette.Night.Fade(0.35f)).Blurred(24))
            canvas.DrawCircle(c.X + 10, c.Y + 16, length * 0.8f, shadow);
        // Outer petals point to 15, 135 and 255 degrees, with the tips curling to alternate sides.
        for (int i = 0; i < 3; i++) Petal(canvas, c, 15 + i * 120, length, length * 0.42f, (i % 2 == 0 ? 1 : -1) * 10, 0.45f);
        // Inner petals point to 75, 195 and 315, in the gaps between the outer ones. They are a
        // little shorter and paler and are drawn second, so they overlap them.
        for (int i = 0; i < 3; i++) Petal(canvas, c, 75 + i * 120, length * 0.94f, length * 0.38f, (i % 2 == 0 ? -1 : 1) * 10, 0.1f);
        // Tints the petal bases where they meet, and goes before the stamens so that these stay
        // crisp.
        Ink.Glow(canvas, c, length * 0.35f, Throat, 0.6f);

        for (int i = 0; i < 6; i++)
        {
            // Gives 40, 108, 160, 228, 280 and 348 degrees: the gaps alternate between 68 and 52,
            // so the ring looks less mechanical.
            float angle = 40 + i * 60 + (i % 2) * 8;
            var end = Axis(c, angle, length * 0.5f, 8);
            using (var filament = Ink.Path(b =>
            {
                b.MoveTo(c);
                b.QuadTo(Axis(c, angle, length * 0.25f, -10), end);
            }))
            using (var stalk = Ink.Stroke(new SKColor(0xD8, 0xDA, 0xAE), 2.6f))
                canvas.DrawPath(filament, stalk);
            canvas.Save();
            canvas.Translate(end.X, end.Y);
            // The oval is long in x, and the filament's heading counts from upright, so the extra
            // 90 degrees lays the anther along the filament. The gradient turns with the canvas
            // and shades it across its short side.
            canvas.RotateDegrees(angle + 90);
            using (var pollen = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, -6), new SKPoint(0, 6),
                       [new SKColor(0xE4, 0xB4, 0x55), Anther, new SKColor(0x7A, 0x4E, 0x1A)], SKShaderTileMode.Clamp)))
                canvas.DrawOval(new SKRect(-15, -5.5f, 15, 5.5f), pollen);
            canvas.Restore();
        }

        // At 190 degrees the pistil points almost straight down, a little left, into the gap
        // between the stamens at 160 and 228.
        var stigma = Axis(c, 190, length * 0.42f, 0);
        using (var style = Ink.Path(b =>
        {
            b.MoveTo(c);
            b.QuadTo(Axis(c, 190, length * 0.3f, 12), stigma);
        }))
        using (var stylePaint = Ink.Stroke(new SKColor(0xC9, 0xD1, 0x9A), 4))
            canvas.DrawPath(style, stylePaint);
        for (int k = 0; k < 3; k++)
        {
            // The lobes sit 4 from the centre with a radius of 4.5, so their centres are about 6.9
            // apart and they merge into one three-part head.
            var lobe = Axis(stigma, k * 120, 4, 0);
            using var dot = Ink.Fill(new SKColor(0xB5, 0xC2, 0x7E));
            canvas.DrawCircle(lobe, 4.5f, dot);
        }
    }

    /// <summary>A lily seen from the side: a trumpet of narrow petals whose tips turn outwards.</summary>
    private static void SideLily(SKCanvas canvas, SKPoint b, float degrees, float length)
    {
        using (var shadow = Ink.Fill(Palette.Night.Fade(0.3f)).Blurred(20))
            canvas.DrawCircle(Axis(b, degrees, length * 0.6f, 14), length * 0.45f, shadow);
        // Back petals first, then the stamens, then the front petals, so that the stamens appear
        // to come out of the trumpet.
        Petal(canvas, b, degrees - 16, length * 0.95f, length * 0.3f, -26, 0.55f);
        Petal(canvas, b, degrees + 16, length * 0.95f, length * 0.3f, 26, 0.55f);
        Petal(canvas, b, degrees, length * 0.9f, length * 0.28f, 4, 0.4f);

        for (int i = 0; i < 3; i++)
        {
            // The three filaments fan out 8 degrees apart around the flower's heading, from a
            // shared start at 30 percent of its length.
            float angle = degrees - 8 + i * 8;
            // At 0.98 of the length the anthers pass the middle front petal, which ends at 0.86,
            // so they show beyond it.
            var end = Axis(b, angle, length * 0.98f, 0);
            using (var filament = Ink.Path(p =>
            {
                p.MoveTo(Axis(b, degrees, length * 0.3f, 0));
                p.QuadTo(Axis(b, angle, length * 0.7f, (i - 1) * 6), end);
            }))
            using (var stalk = Ink.Stroke(new SKColor(0xD8, 0xDA, 0xAE), 2.2f))
                canvas.DrawPath(filament, stalk);
            canvas.Save();
            canvas.Translate(end.X, end.Y);
            canvas.RotateDegrees(angle + 90);
            using (var pollen = Ink.Fill(Anther))
                canvas.DrawOval(new SKRect(-12, -4.5f, 12, 4.5f), pollen);
            canvas.Restore();
        }

        // The curls have the same sign as the lean, so both tips turn away from the middle and the
        // mouth opens. These petals hide the lower part of the filaments.
        Petal(canvas, b, degrees - 36, length, length * 0.32f, -44, 0.05f);
        Petal(canvas, b, degrees + 36, length, length * 0.32f, 44, 0.15f);
        Petal(canvas, b, degrees + 2, length * 0.86f, length * 0.3f, 10, 0f);

        // Covers the point where the petals and the stem come together, so it has to be drawn
        // last.
        using var calyx = Ink.Fill(SKShader.CreateRadialGradient(b, 22, [LeafLight, LeafDark], SKShaderTileMode.Clamp));
        canvas.DrawOval(new SKRect(b.X - 13, b.Y - 13, b.X + 13, b.Y + 13), calyx);
    }

    private static void Bud(SKCanvas canvas, SKPoint b, float degrees, float length)
    {
        using var path = Ink.Path(p =>
        {
            p.MoveTo(b);
            // Both sides use the same distances from the axis, so the bud is symmetrical. It
            // swells to about 0.18 of its length on either side, some 22 pixels for a length of
            // 120.
            p.CubicTo(Axis(b, degrees, length * 0.25f, -length * 0.28f), Axis(b, degrees, length * 0.8f, -length * 0.2f), Axis(b, degrees, length, 0));
            p.CubicTo(Axis(b, degrees, length * 0.8f, length * 0.2f), Axis(b, degrees, length * 0.25f, length * 0.28f), b);
            p.Close();
        });
        // Runs from leaf green at the stem to ivory at three quarters of the length, so the bud
        // seems to grow out of its stem.
        using (var fill = Ink.Fill(SKShader.CreateLinearGradient(b, Axis(b, degrees, length, 0),
                   [LeafLight, Throat, Palette.Ivory, PetalShade], [0, 0.3f, 0.75f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawPath(path, fill);
        using (var seam = Ink.Stroke(PetalShade, 1.6f))
        using (var line = Ink.Path(p =>
        {
            // The seam runs 2 to 5 pixels off the axis and returns to it just short of the tip,
            // which suggests a rounded surface.
            p.MoveTo(Axis(b, degrees, length * 0.2f, 2));
            p.QuadTo(Axis(b, degrees, length * 0.6f, 5), Axis(b, degrees, length * 0.98f, 0));
        }))
            canvas.DrawPath(line, seam);
    }
}
