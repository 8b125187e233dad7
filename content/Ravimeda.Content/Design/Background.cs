using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Design;

/// <summary>
/// The app's background: deep blue, a little lighter near the top where a faint gold glow sits, with texture so
/// slight that text on it stays perfectly readable.
/// </summary>
public static class Background
{
    public const int Width = 1080;
    public const int Height = 1920;

    public static byte[] Render()
    {
        using var surface = new Surface(Width, Height);
        var canvas = surface.Canvas;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                   [new SKColor(0x16, 0x2B, 0x63), Palette.DeepBlue, new SKColor(0x0B, 0x19, 0x40)], [0, 0.45f, 1], SKShaderTileMode.Clamp))
        using (var paint = Ink.Fill(shader))
            canvas.DrawRect(0, 0, Width, Height, paint);

        // Faint gold laid over blue only turns it grey; taking a little blue out first and screening the gold on
        // keeps the glow warm.
        Ink.GlowEllipse(canvas, new SKPoint(Width / 2f, 40), 860, 600, new SKColor(0xFF, 0xE0, 0x90), 0.9f, SKBlendMode.Multiply);
        Ink.GlowEllipse(canvas, new SKPoint(Width / 2f, 40), 860, 600, Palette.Gold, 0.26f, SKBlendMode.Screen);
        Ink.GlowEllipse(canvas, new SKPoint(Width / 2f, 0), 440, 280, Palette.PaleGold, 0.1f, SKBlendMode.Screen);

        Finish.Texture(surface, 201, 0.6f);
        Finish.Vignette(surface, 0.3f, 0.6f);
        return surface.Jpeg();
    }
}
