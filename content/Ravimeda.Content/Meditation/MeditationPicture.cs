using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>Makes the picture of one composition: the window, the light that spills from it, and the common finish.</summary>
public static class MeditationPicture
{
    public const int Width = 1440;
    public const int Height = 2560;
    public const int Quality = 88;

    public static byte[] Render(Composition composition, uint seed)
    {
        using var surface = Draw(composition, seed);
        return surface.Jpeg(Quality);
    }

    public static Surface Draw(Composition composition, uint seed)
    {
        using var window = new GlassWindow(Width, Height, seed);
        composition.Design(window);
        var surface = window.Render();
        // Bright glass bleeds over the dark cames, as it does to the eye in a church.
        Finish.Bloom(surface, 16, 0.22f);
        Finish.Vignette(surface, 0.28f, 0.6f);
        return surface;
    }

    /// <summary>The picture scaled to <paramref name="width"/> pixels across, as a PNG to look at.</summary>
    public static byte[] Preview(Composition composition, uint seed, int width)
    {
        using var surface = Draw(composition, seed);
        int height = (int)MathF.Round(width * (float)Height / Width);
        using var small = new Surface(width, height);
        surface.Canvas.Flush();
        using var image = SKImage.FromBitmap(surface.Bitmap);
        small.Canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return small.Png();
    }
}
