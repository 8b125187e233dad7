/*
 * Paints a round stained-glass window in a stone wall and returns it as JPEG bytes. Render builds
 * it in layers whose order matters: wall, coloured panes, a pixel pass that breaks the panes into
 * pieces, the dark tracery, a wash of light and finally the stone ring. LeadTheGlass reworks
 * pixels already on the surface, so it has to follow DrawGlass and precede DrawTracery, or it
 * would mottle the tracery as well. DrawGlass and DrawTracery each spell out the same radii,
 * angles and sizes, so a change to a pane must be made in both. Lancet and Petal give both of them
 * their outlines.
 */
using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>A rose window of stained glass glowing in a dark stone wall.</summary>
public static class RoseWindow
{
    private static readonly SKPoint Center = new(540, 600);
    /// <summary>
    /// LeadTheGlass indexes pixels over this circle's bounding box without a bounds check, so
    /// Center and Radius must keep it inside the surface. Now it covers x 110 to 970 and y 170 to
    /// 1030.
    /// </summary>
    private const float Radius = 430;

    /// <summary>
    /// Panes pick their colours by position in this array, so reordering it recolours the window.
    /// </summary>
    private static readonly SKColor[] Glass =
    [
        new(0x2E, 0x5C, 0xA6), new(0x1F, 0x45, 0x8C), new(0x4A, 0x7B, 0xC0), new(0xD0, 0xAC, 0x5C),
        new(0x2A, 0x50, 0x9A), new(0x84, 0x3A, 0x52), new(0x3C, 0x6E, 0xB4), new(0xE2, 0xC6, 0x7E),
    ];

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;

        Ink.Backdrop(canvas, surface.Width, surface.Height, Center, 900, Palette.Mix(Palette.Dusk, Palette.DeepBlue, 0.4f));
        DrawMasonry(canvas);
        Ink.Glow(canvas, Center, Radius * 1.45f, Palette.Gold, 0.22f);

        DrawGlass(canvas);
        LeadTheGlass(surface, Center, Radius);
        DrawTracery(canvas);
        // Light coming through: brighter in the middle, as if the sun stood behind the window.
        using (var light = Ink.Fill(SKShader.CreateRadialGradient(Center, Radius,
                   [Palette.Ivory.Fade(0.35f), Palette.PaleGold.Fade(0.12f), SKColors.Transparent], [0, 0.45f, 1], SKShaderTileMode.Clamp)))
        {
            // Screen can only lighten what lies beneath, and the gradient fades to transparent at
            // the rim, so the middle brightens, tracery included, while the edge stays as it was.
            light.BlendMode = SKBlendMode.Screen;
            canvas.DrawCircle(Center, Radius, light);
        }
        DrawStone(canvas);
        Finish.Bloom(surface, 18, 0.28f);

        Finish.Opaque(surface, 101, texture: 1, vignette: 0.4f);
        return surface.Jpeg();
    }

    private static void DrawGlass(SKCanvas canvas)
    {
        // Ground glass: deep blue, lighter towards the centre.
        using (var ground = Ink.Fill(SKShader.CreateRadialGradient(Center, Radius,
                   [new SKColor(0x3B, 0x68, 0xB0), new SKColor(0x1E, 0x3E, 0x82), new SKColor(0x16, 0x2F, 0x6A)], [0, 0.6f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawCircle(Center, Radius, ground);

        // Twelve lancets, each a pointed arch.
        for (int i = 0; i < 12; i++)
        {
            float angle = i * 30;
            using var path = Lancet(angle, 150, 360, 44);
            SKColor c = Glass[i % 2 == 0 ? 3 : 0];
            PaintPane(canvas, path, c, Ink.Polar(Center, 270, angle), 120);
            // A smaller lancet nested in the first, lying wholly within its length and width and
            // painted over it, gives each light a border of another colour.
            using var inner = Lancet(angle, 185, 330, 24);
            PaintPane(canvas, inner, i % 2 == 0 ? Glass[5] : Glass[7], Ink.Polar(Center, 260, angle), 80);
        }

        // Twenty-four roundels round the rim.
        for (int i = 0; i < 24; i++)
        {
            // The half step of 7.5 degrees sets the roundels between the dots drawn at multiples
            // of 15. Roundel centres are about 103 apart and each is 58 wide, which leaves some 45
            // for a dot of 20. Their outer edge, 396 + 29 = 425, stays inside Radius.
            var c = Ink.Polar(Center, 396, i * 15 + 7.5f);
            using var path = Ink.Circle(c.X, c.Y, 29);
            PaintPane(canvas, path, Glass[i % 2 == 0 ? 6 : 7], c, 30);
            var small = Ink.Polar(Center, 392, i * 15);
            using var dot = Ink.Circle(small.X, small.Y, 10);
            PaintPane(canvas, dot, Glass[3], small, 10);
        }

        // Between the lancets, small trefoils of warm glass.
        for (int i = 0; i < 12; i++)
        {
            // Lancets stand at multiples of 30 degrees, so adding 15 puts each trefoil midway
            // between two of them.
            var c = Ink.Polar(Center, 330, i * 30 + 15);
            using var trefoil = Ink.Path(b =>
            {
                for (int k = 0; k < 3; k++)
                {
                    // Lobe centres lie 17 from the middle and so about 29.4 from each other, just
                    // under two lobe radii, which makes neighbouring lobes meet without a gap.
                    var lobe = Ink.Polar(c, 17, i * 30 + 15 + k * 120);
                    b.AddCircle(lobe.X, lobe.Y, 15, SKPathDirection.Clockwise);
                }
            });
            PaintPane(canvas, trefoil, Glass[i % 3 == 0 ? 5 : 3], c, 30);
        }

        // The centre: an eight-petalled rose in gold and ivory.
        using (var heart = Ink.Circle(Center.X, Center.Y, 118))
            PaintPane(canvas, heart, Glass[1], Center, 118);
        for (int i = 0; i < 8; i++)
        {
            using var petal = Petal(i * 45, 18, 104, 34);
            PaintPane(canvas, petal, i % 2 == 0 ? Glass[7] : Glass[3], Ink.Polar(Center, 60, i * 45), 60);
        }
        // Painted after the petals to cover their inner tips, which start 18 from the centre,
        // inside this radius of 26.
        using (var core = Ink.Circle(Center.X, Center.Y, 26))
            PaintPane(canvas, core, Palette.Ivory, Center, 26);

    }

    /// <summary>Fills a pane with its colour, lit from its own middle like glass held to the light.</summary>
    private static void PaintPane(SKCanvas canvas, SKPath path, SKColor color, SKPoint middle, float size)
    {
        var lit = Palette.Mix(color, Palette.Ivory, 0.35f);
        var edge = Palette.Mix(color, Palette.Night, 0.35f);
        // The pane's own colour sits at 55% of the gradient's radius: a size of 120 gives radius
        // 144 and the pure colour about 79 from the middle. Anything further out than the radius
        // keeps the dark edge colour.
        using var paint = Ink.Fill(SKShader.CreateRadialGradient(middle, size * 1.2f, [lit, color, edge], [0, 0.55f, 1], SKShaderTileMode.Clamp));
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Builds a pointed arch that lies along a ray from Center, starting at distance from and with
    /// its tip at distance to. Zero degrees points up and angles run clockwise. The caller disposes
    /// the path.
    /// </summary>
    private static SKPath Lancet(float angle, float from, float to, float halfWidth)
    {
        var axis = angle * MathF.PI / 180;
        // Turns a distance along the ray and an offset across it into picture coordinates. At 0
        // degrees At(360, 0) is (540, 240); at 90 degrees it is (900, 600).
        SKPoint At(float along, float across) => new(
            Center.X + along * MathF.Sin(axis) + across * MathF.Cos(axis),
            Center.Y - along * MathF.Cos(axis) + across * MathF.Sin(axis));
        return Ink.Path(b =>
        {
            b.MoveTo(At(from, -halfWidth * 0.55f));
            // The sides widen from 55% of halfWidth at the base to the full width where the arch
            // begins. With to = 360 and halfWidth = 44 that is 289.6 from the centre.
            b.LineTo(At(to - halfWidth * 1.6f, -halfWidth));
            b.CubicTo(At(to - halfWidth * 0.6f, -halfWidth), At(to - halfWidth * 0.2f, -halfWidth * 0.35f), At(to, 0));
            b.CubicTo(At(to - halfWidth * 0.2f, halfWidth * 0.35f), At(to - halfWidth * 0.6f, halfWidth), At(to - halfWidth * 1.6f, halfWidth));
            b.LineTo(At(from, halfWidth * 0.55f));
            b.CubicTo(At(from - halfWidth * 0.3f, halfWidth * 0.3f), At(from - halfWidth * 0.3f, -halfWidth * 0.3f), At(from, -halfWidth * 0.55f));
            b.Close();
        });
    }

    /// <summary>
    /// Builds a leaf shape pointed at both ends from two mirrored curves. halfWidth only places the
    /// control points, which the curve does not reach: a value of 34 gives a petal about 24 wide on
    /// each side of its axis.
    /// </summary>
    private static SKPath Petal(float angle, float from, float to, float halfWidth)
    {
        var axis = angle * MathF.PI / 180;
        SKPoint At(float along, float across) => new(
            Center.X + along * MathF.Sin(axis) + across * MathF.Cos(axis),
            Center.Y - along * MathF.Cos(axis) + across * MathF.Sin(axis));
        float mid = from + (to - from) * 0.55f;
        return Ink.Path(b =>
        {
            b.MoveTo(At(from, 0));
            b.CubicTo(At(mid, -halfWidth * 1.2f), At(to, -halfWidth * 0.6f), At(to, 0));
            b.CubicTo(At(to, halfWidth * 0.6f), At(mid, halfWidth * 1.2f), At(from, 0));
            b.Close();
        });
    }

    /// <summary>
    /// Breaks the panes into irregular pieces of glass: each piece's brightness shifts a little, and thin lead lines
    /// run along the borders between neighbouring pieces.
    /// </summary>
    private static void LeadTheGlass(Surface surface, SKPoint center, float radius)
    {
        const float cell = 46;
        // Nothing is copied back at the end, so this relies on Pixels giving writable access to
        // the surface's own memory.
        var pixels = surface.Pixels();
        int x0 = (int)(center.X - radius), x1 = (int)(center.X + radius);
        int y0 = (int)(center.Y - radius), y1 = (int)(center.Y + radius);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float dx = x - center.X, dy = y - center.Y;
                if (dx * dx + dy * dy > radius * radius) continue;
                // The picture is divided into squares of 46 units, each holding one scattered
                // point, and a pixel belongs to the piece of its nearest point. That point may lie
                // in a neighbouring square, hence the search over three by three.
                int cx = (int)MathF.Floor(x / cell), cy = (int)MathF.Floor(y / cell);
                float nearest = float.MaxValue, second = float.MaxValue;
                float shade = 0;
                for (int j = -1; j <= 1; j++)
                {
                    for (int i = -1; i <= 1; i++)
                    {
                        // The offset depends only on the square's own indices, so pixels on either
                        // side of a square's border find the same point. The last argument
                        // separates the values used for x, y and shade.
                        float px = (cx + i + Noise.Hash(cx + i, cy + j, 11)) * cell;
                        float py = (cy + j + Noise.Hash(cx + i, cy + j, 12)) * cell;
                        float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                        if (d < nearest)
                        {
                            // The old nearest distance has to move to second before it is
                            // overwritten, or the border test below would compare the wrong pair.
                            second = nearest;
                            nearest = d;
                            shade = Noise.Hash(cx + i, cy + j, 13) - 0.5f;
                        }
                        else if (d < second)
                        {
                            second = d;
                        }
                    }
                }
                // On a border both distances are equal, so lead is 1; once they differ by 2.6 or
                // more it is 0. The line therefore follows the borders between pieces, whatever
                // their shape.
                float lead = 1 - Noise.SmoothStep(0.4f, 2.6f, second - nearest);
                // With shade at 0 a border pixel is multiplied by 0.45. Away from borders a shade
                // of 0.5 gives 1.08, which could push a bright channel past 255, hence the clamp
                // below.
                float factor = (1 + shade * 0.16f) * (1 - 0.55f * lead);
                // Four bytes per pixel with no padding between rows. The loop scales the first
                // three alike and leaves the fourth untouched.
                int k = (y * surface.Width + x) * 4;
                for (int c = 0; c < 3; c++)
                    pixels[k + c] = (byte)Math.Clamp(MathF.Round(pixels[k + c] * factor), 0, 255);
            }
        }
    }

    /// <summary>The stone tracery: thick leads round every pane, drawn over the glass.</summary>
    private static void DrawTracery(SKCanvas canvas)
    {
        var stone = new SKColor(0x0C, 0x15, 0x33);
        using var thick = Ink.Stroke(stone, 9);
        using var thin = Ink.Stroke(stone, 5);
        for (int i = 0; i < 12; i++)
        {
            using var outer = Lancet(i * 30, 150, 360, 44);
            canvas.DrawPath(outer, thick);
            using var inner = Lancet(i * 30, 185, 330, 24);
            canvas.DrawPath(inner, thin);
            var c = Ink.Polar(Center, 330, i * 30 + 15);
            for (int k = 0; k < 3; k++)
            {
                var lobe = Ink.Polar(c, 17, i * 30 + 15 + k * 120);
                canvas.DrawCircle(lobe, 15, thin);
            }
        }
        for (int i = 0; i < 24; i++)
        {
            canvas.DrawCircle(Ink.Polar(Center, 396, i * 15 + 7.5f), 29, thin);
            canvas.DrawCircle(Ink.Polar(Center, 392, i * 15), 10, thin);
        }
        for (int i = 0; i < 8; i++)
        {
            using var petal = Petal(i * 45, 18, 104, 34);
            canvas.DrawPath(petal, thin);
        }
        canvas.DrawCircle(Center, 26, thin);
        canvas.DrawCircle(Center, 118, thick);
        // This 9-wide line covers 357.5 to 366.5, hiding the lancet tips at 360 and ending just
        // short of the roundels, which begin at 367.
        canvas.DrawCircle(Center, 362, thick);
    }

    /// <summary>Faint courses of ashlar in the wall, staggered as a mason would lay them.</summary>
    private static void DrawMasonry(SKCanvas canvas)
    {
        using var joint = Ink.Stroke(Palette.Night.Fade(0.45f), 2.5f).Blurred(1.2f);
        using var lit = Ink.Stroke(Palette.Azure.Fade(0.07f), 1.5f);
        const float course = 96;
        for (int row = 0; row * course < OpeningPictures.Height + course; row++)
        {
            float y = row * course + 30;
            canvas.DrawLine(0, y, OpeningPictures.Width, y, joint);
            canvas.DrawLine(0, y + 2.5f, OpeningPictures.Width, y + 2.5f, lit);
            // Every second course shifts by 90, half of a 180-wide stone, so upright joints never
            // line up with those directly above. Starting one stone to the left keeps the left
            // edge filled.
            float offset = row % 2 == 0 ? 0 : 90;
            for (float x = offset - 180; x < OpeningPictures.Width + 180; x += 180)
            {
                canvas.DrawLine(x, y, x, y + course, joint);
                canvas.DrawLine(x + 2.5f, y, x + 2.5f, y + course, lit);
            }
        }
    }

    /// <summary>The stone ring round the window, lit faintly by the glass.</summary>
    private static void DrawStone(SKCanvas canvas)
    {
        // The two circles run in opposite directions so that the inner one cuts a hole, leaving a
        // band 38 wide that does not cover the glass.
        using var ring = Ink.Path(b =>
        {
            b.AddCircle(Center.X, Center.Y, Radius + 38, SKPathDirection.Clockwise);
            b.AddCircle(Center.X, Center.Y, Radius, SKPathDirection.CounterClockwise);
        });
        // The gradient spans only the glass, y 170 to 1030. The ring goes 38 further at top and
        // bottom, where Clamp holds the end colours.
        using (var stone = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, Center.Y - Radius), new SKPoint(0, Center.Y + Radius),
                   [new SKColor(0x2A, 0x36, 0x5C), new SKColor(0x17, 0x22, 0x46), new SKColor(0x0D, 0x16, 0x34)], SKShaderTileMode.Clamp)))
            canvas.DrawPath(ring, stone);
        using (var shadow = Ink.Stroke(Palette.Night.Fade(0.6f), 14).Blurred(10))
            canvas.DrawCircle(Center, Radius + 48, shadow);
        using var edge = Ink.Stroke(Palette.Gold.Fade(0.3f), 2);
        canvas.DrawCircle(Center, Radius + 38, edge);
        canvas.DrawCircle(Center, Radius + 2, edge);
        using var moulding = Ink.Stroke(Palette.PaleGold.Fade(0.14f), 1.5f);
        canvas.DrawCircle(Center, Radius + 14, moulding);
        canvas.DrawCircle(Center, Radius + 26, moulding);
    }
}
