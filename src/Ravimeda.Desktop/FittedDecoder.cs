using Ravimeda.Platform;
using SkiaSharp;

namespace Ravimeda.Desktop;

/// <summary>
/// Decodes a picture larger than it can be drawn at straight to the size it is drawn at: a JPEG through the
/// decoder's own scaling (an eighth, a quarter, a half as it reads the file), so that an 8192 × 8192 picture never
/// lies whole in memory; a PNG, which cannot be read scaled, is decoded and then brought down. The pixels go into
/// memory of Raylib's allocator, laid out as Raylib's images are.
/// </summary>
public static unsafe class FittedDecoder
{
    /// <summary>The decoded picture at no more than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>; null when the bytes are no picture.</summary>
    public static Raylib_cs.Image? Decode(byte[] bytes, int maxWidth, int maxHeight)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var (width, height) = Picture.FittedSize(codec.Info.Width, codec.Info.Height, maxWidth, maxHeight);
        var scaled = ReadSize(codec, width, height);
        bool opaque = codec.Info.AlphaType == SKAlphaType.Opaque;
        var readInfo = new SKImageInfo(scaled.Width, scaled.Height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        using var read = new SKBitmap(readInfo);
        var result = codec.GetPixels(readInfo, read.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;

        using var shown = scaled.Width == width && scaled.Height == height ? null : new SKBitmap(readInfo.WithSize(width, height));
        if (shown is not null)
        {
            using var from = read.PeekPixels();
            using var to = shown.PeekPixels();
            if (!from.ScalePixels(to, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))) return null;
        }
        return ToRaylib(shown ?? read, opaque);
    }

    /// <summary>The size the file is read at for a picture to be shown at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/>; null for bytes that are no picture.</summary>
    public static SKSizeI? ReadSize(byte[] bytes, int maxWidth, int maxHeight)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var (width, height) = Picture.FittedSize(codec.Info.Width, codec.Info.Height, maxWidth, maxHeight);
        return ReadSize(codec, width, height);
    }

    /// <summary>
    /// The smallest size the codec reads at directly that is no smaller than the one wanted. A JPEG reads at eighths
    /// of its size; the codec rounds a scale to the nearest eighth, so each is tried from the smallest up.
    /// </summary>
    private static SKSizeI ReadSize(SKCodec codec, int width, int height)
    {
        for (int eighths = 1; eighths < 8; eighths++)
        {
            var scaled = codec.GetScaledDimensions(eighths / 8f);
            if (scaled.Width >= width && scaled.Height >= height) return scaled;
        }
        return codec.Info.Size;
    }

    /// <summary>The bitmap's pixels in a Raylib image: three bytes a pixel for an opaque picture (as Raylib's own decoder gives a JPEG), four otherwise.</summary>
    private static Raylib_cs.Image? ToRaylib(SKBitmap bitmap, bool opaque)
    {
        int width = bitmap.Width, height = bitmap.Height, channels = opaque ? 3 : 4;
        var target = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * channels));
        if (target is null) return null;
        var source = (byte*)bitmap.GetPixels();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            byte* row = source + (long)y * stride;
            byte* into = target + (long)y * width * channels;
            if (!opaque)
            {
                Buffer.MemoryCopy(row, into, (long)width * 4, (long)width * 4);
                continue;
            }
            for (int x = 0; x < width; x++)
            {
                into[3 * x] = row[4 * x];
                into[3 * x + 1] = row[4 * x + 1];
                into[3 * x + 2] = row[4 * x + 2];
            }
        }
        return new Raylib_cs.Image
        {
            Data = target,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = opaque ? Raylib_cs.PixelFormat.UncompressedR8G8B8 : Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
