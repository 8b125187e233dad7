using SkiaSharp;

namespace Ravimeda.Content.Art;

/// <summary>Small drawing helpers shared by the pictures: paints, soft light, rays, stars and gilded metal.</summary>
public static class Ink
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader shader) => new() { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill, IsDither = true };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Stroke(SKShader shader, float width)
    {
        var paint = Stroke(SKColors.White, width);
        paint.Shader = shader;
        return paint;
    }

    public static SKMaskFilter Blur(float sigma) => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);

    public static SKPaint Blurred(this SKPaint paint, float sigma)
    {
        paint.MaskFilter = Blur(sigma);
        return paint;
    }

    public static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Circle(float x, float y, float r) => Path(b => b.AddCircle(x, y, r, SKPathDirection.Clockwise));

    public static SKPath Polygon(IEnumerable<SKPoint> points) => Path(b => b.AddPoly(points.ToArray(), true));

    public static SKPoint Polar(SKPoint center, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180;
        return new SKPoint(center.X + radius * MathF.Sin(a), center.Y - radius * MathF.Cos(a));
    }

    /// <summary>Light falling off smoothly from a point, close to a Gaussian so it never shows a rim.</summary>
    public static void Glow(SKCanvas canvas, SKPoint center, float radius, SKColor color, float strength,
        SKBlendMode blend = SKBlendMode.SrcOver)
    {
        float[] stops = [0, 0.15f, 0.35f, 0.55f, 0.75f, 1];
        float[] levels = [1, 0.78f, 0.42f, 0.17f, 0.05f, 0];
        var colors = levels.Select(l => color.Fade(strength * l * color.Alpha / 255f)).ToArray();
        using var shader = SKShader.CreateRadialGradient(center, radius, colors, stops, SKShaderTileMode.Clamp);
        using var paint = Fill(shader);
        paint.BlendMode = blend;
        canvas.DrawCircle(center, radius, paint);
    }

    /// <summary>The same soft light stretched into an ellipse.</summary>
    public static void GlowEllipse(SKCanvas canvas, SKPoint center, float rx, float ry, SKColor color, float strength,
        SKBlendMode blend = SKBlendMode.SrcOver)
    {
        canvas.Save();
        canvas.Translate(center.X, center.Y);
        canvas.Scale(1, ry / rx);
        Glow(canvas, new SKPoint(0, 0), rx, color, strength, blend);
        canvas.Restore();
    }

    /// <summary>A night-blue ground lit from <paramref name="focus"/>.</summary>
    public static void Backdrop(SKCanvas canvas, int width, int height, SKPoint focus, float radius, SKColor? lit = null)
    {
        SKColor[] colors = [lit ?? Palette.Dusk, Palette.Mix(Palette.Dusk, Palette.DeepBlue, 0.6f), Palette.DeepBlue, Palette.Night];
        using var shader = SKShader.CreateRadialGradient(focus, radius, colors, [0, 0.3f, 0.62f, 1], SKShaderTileMode.Clamp);
        using var paint = Fill(shader);
        canvas.DrawRect(0, 0, width, height, paint);
    }

    /// <summary>
    /// Thin wedges of light from a centre, each fading outwards; lengths and widths vary a little so the burst
    /// reads as light rather than as a diagram.
    /// </summary>
    public static void Rays(SKCanvas canvas, SKPoint center, int count, float inner, float outer, float spreadDegrees,
        SKColor color, float strength, Rng rng, float offsetDegrees = 0)
    {
        var path = Path(b =>
        {
            for (int i = 0; i < count; i++)
            {
                float angle = offsetDegrees + i * 360f / count + rng.Range(-0.25f, 0.25f) * 360f / count;
                // Every ray runs to the outer radius so the shader fades it out; a shorter one would end in a visible cut.
                float length = outer;
                float half = spreadDegrees * (i % 2 == 0 ? 1 : 0.5f) * rng.Range(0.6f, 1.3f) / 2;
                b.MoveTo(Polar(center, inner, angle - half * 0.2f));
                b.LineTo(Polar(center, length, angle - half));
                b.LineTo(Polar(center, length, angle + half));
                b.LineTo(Polar(center, inner, angle + half * 0.2f));
                b.Close();
            }
        });
        float[] stops = [0, inner / outer, Math.Min(0.99f, inner / outer + 0.25f), 1];
        SKColor[] colors = [color.Fade(0), color.Fade(strength), color.Fade(strength * 0.45f), color.Fade(0)];
        using var shader = SKShader.CreateRadialGradient(center, outer, colors, stops, SKShaderTileMode.Clamp);
        using var paint = Fill(shader).Blurred(1.2f);
        canvas.DrawPath(path, paint);
    }

    public static SKPath Star(SKPoint center, float outer, float inner, int points, float rotationDegrees = 0) =>
        Polygon(Enumerable.Range(0, points * 2).Select(i =>
            Polar(center, i % 2 == 0 ? outer : inner, rotationDegrees + i * 180f / points)));

    /// <summary>Gilded metal across a band from <paramref name="from"/> to <paramref name="to"/>: dark edges, two bright bands.</summary>
    public static SKShader Metal(SKPoint from, SKPoint to)
    {
        SKColor[] colors =
        [
            Palette.Umber, Palette.DarkGold, Palette.Gold, Palette.PaleGold, Palette.Gold,
            Palette.DarkGold, Palette.Gold, Palette.Mix(Palette.Gold, Palette.PaleGold, 0.5f), Palette.DarkGold, Palette.Umber,
        ];
        float[] stops = [0, 0.08f, 0.22f, 0.32f, 0.45f, 0.58f, 0.7f, 0.8f, 0.92f, 1];
        return SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);
    }

    /// <summary>A gentler gold for fine line-work on transparent pictures: pale at the top, deeper below.</summary>
    public static SKShader Gilt(float top, float bottom) => SKShader.CreateLinearGradient(
        new SKPoint(0, top), new SKPoint(0, bottom),
        [Palette.PaleGold, Palette.Gold, Palette.Mix(Palette.Gold, Palette.DarkGold, 0.35f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);

    /// <summary>A lit sphere: highlight up and to the left, a dark rim, and a faint bounce of light underneath.</summary>
    public static void Bead(SKCanvas canvas, SKPoint c, float r, SKColor light, SKColor body, SKColor rim)
    {
        using (var shadow = Fill(SKColors.Black.Fade(0.45f)).Blurred(r * 0.35f))
            canvas.DrawCircle(c.X + r * 0.25f, c.Y + r * 0.35f, r * 1.02f, shadow);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 1.5f,
                   [light, body, rim, Palette.Mix(rim, SKColors.Black, 0.4f)], [0, 0.3f, 0.75f, 1], SKShaderTileMode.Clamp))
        using (var paint = Fill(shader))
            canvas.DrawCircle(c, r, paint);
        using (var bounce = Fill(light.Fade(0.18f)).Blurred(r * 0.15f))
            canvas.DrawOval(new SKRect(c.X - r * 0.45f, c.Y + r * 0.45f, c.X + r * 0.45f, c.Y + r * 0.8f), bounce);
        using (var spark = Fill(SKColors.White.Fade(0.85f)).Blurred(r * 0.08f))
            canvas.DrawCircle(c.X - r * 0.38f, c.Y - r * 0.42f, r * 0.16f, spark);
    }
}
