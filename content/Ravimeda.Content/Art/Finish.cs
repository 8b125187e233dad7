using SkiaSharp;

namespace Ravimeda.Content.Art;

/// <summary>The last touches every opaque picture gets: a faint paper-like texture and a gentle vignette.</summary>
public static class Finish
{
    /// <summary>
    /// Multiplies each pixel by a mix of broad mottling, a fine weave and grain. The grain also dithers the soft
    /// gradients, which would otherwise band once the JPEG encoder quantises them.
    /// </summary>
    public static void Texture(Surface surface, uint seed, float strength = 1)
    {
        var pixels = surface.Pixels();
        int width = surface.Width;
        for (int y = 0; y < surface.Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float mottle = Noise.Fractal(x, y, 180, 3, seed) - 0.5f;
                float weave = Noise.Value(x, y, 2.6f, seed + 7) - 0.5f;
                float grain = Noise.Hash(x, y, seed + 13) - 0.5f;
                float factor = 1 + strength * (mottle * 0.07f + weave * 0.035f + grain * 0.03f);
                Scale(pixels, (y * width + x) * 4, factor);
            }
        }
    }

    /// <summary>Darkens towards the corners along an ellipse that matches the picture's proportions.</summary>
    public static void Vignette(Surface surface, float strength = 0.35f, float inner = 0.55f)
    {
        var pixels = surface.Pixels();
        float cx = surface.Width / 2f, cy = surface.Height / 2f;
        for (int y = 0; y < surface.Height; y++)
        {
            float dy = (y + 0.5f - cy) / cy;
            for (int x = 0; x < surface.Width; x++)
            {
                float dx = (x + 0.5f - cx) / cx;
                float r = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2);
                float factor = 1 - strength * Noise.SmoothStep(inner * 0.7071f, 1, r);
                Scale(pixels, (y * surface.Width + x) * 4, factor);
            }
        }
    }

    /// <summary>Adds a blurred copy of the picture back onto itself, so bright parts bleed softly as light does.</summary>
    public static void Bloom(Surface surface, float sigma, float strength)
    {
        surface.Canvas.Flush();
        using var copy = SKImage.FromBitmap(surface.Bitmap);
        using var paint = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateBlur(sigma, sigma),
            BlendMode = SKBlendMode.Screen,
            Color = SKColors.White.WithAlpha((byte)(strength * 255)),
        };
        surface.Canvas.DrawImage(copy, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    public static void Opaque(Surface surface, uint seed, float texture = 1, float vignette = 0.35f)
    {
        Texture(surface, seed, texture);
        Vignette(surface, vignette);
    }

    private static void Scale(Span<byte> pixels, int i, float factor)
    {
        for (int c = 0; c < 3; c++)
            pixels[i + c] = (byte)Math.Clamp(MathF.Round(pixels[i + c] * factor), 0, pixels[i + 3]);
    }
}
