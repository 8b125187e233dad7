using SkiaSharp;

namespace Ravimeda.Content.Art;

/// <summary>A raster picture being drawn: a bitmap, the canvas on it, and the encoders the resources use.</summary>
public sealed class Surface : IDisposable
{
    public Surface(int width, int height)
    {
        Width = width;
        Height = height;
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(Bitmap);
    }

    public int Width { get; }
    public int Height { get; }
    public SKBitmap Bitmap { get; }
    public SKCanvas Canvas { get; }
    public SKPoint Center => new(Width / 2f, Height / 2f);

    /// <summary>The pixels as RGBA bytes, premultiplied; the canvas is flushed first so they are current.</summary>
    public Span<byte> Pixels()
    {
        Canvas.Flush();
        return Bitmap.GetPixelSpan();
    }

    public byte[] Jpeg(int quality = 88)
    {
        Canvas.Flush();
        using var data = Bitmap.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }

    public byte[] Png()
    {
        Canvas.Flush();
        using var data = Bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}
