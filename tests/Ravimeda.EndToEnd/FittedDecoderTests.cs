using Raylib_cs;
using Ravimeda.Desktop;
using SkiaSharp;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A picture larger than it can be drawn at is decoded at the size it is drawn at, in the layout Raylib's images
/// have, with its colours: a downloaded 8192-pixel picture must not cost the memory of its whole size.
/// </summary>
public sealed class FittedDecoderTests
{
    /// <summary>A picture with a red left half and a blue right half, encoded as the given format.</summary>
    private static byte[] Halves(int width, int height, SKEncodedImageFormat format, byte alpha = 255)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, alpha == 255 ? SKAlphaType.Opaque : SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var red = new SKPaint { Color = new SKColor(220, 30, 30, alpha), BlendMode = SKBlendMode.Src };
            using var blue = new SKPaint { Color = new SKColor(30, 30, 220, alpha), BlendMode = SKBlendMode.Src };
            canvas.DrawRect(0, 0, width / 2f, height, red);
            canvas.DrawRect(width / 2f, 0, width / 2f, height, blue);
        }
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    public static TheoryData<string, byte[], int, int, int, int, PixelFormat> Cases => new()
    {
        // case, picture, bound, expected size, pixel layout
        { "a large JPEG, read at an eighth and brought to the bound", Halves(6000, 4000, SKEncodedImageFormat.Jpeg), 700, 700, 700, 467, PixelFormat.UncompressedR8G8B8 },
        { "a JPEG read at exactly a quarter", Halves(4000, 2000, SKEncodedImageFormat.Jpeg), 1000, 1000, 1000, 500, PixelFormat.UncompressedR8G8B8 },
        { "a PNG with transparency, decoded and brought down", Halves(3000, 1500, SKEncodedImageFormat.Png, alpha: 128), 600, 600, 600, 300, PixelFormat.UncompressedR8G8B8A8 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_is_decoded_at_no_more_than_its_bound_with_its_colours(string what, byte[] bytes, int maxWidth, int maxHeight, int width, int height, PixelFormat format)
    {
        var decoded = FittedDecoder.Decode(bytes, maxWidth, maxHeight);
        Assert.True(decoded.HasValue, what);
        var image = decoded.Value;
        try
        {
            Assert.Equal((width, height, format, 1), (image.Width, image.Height, image.Format, image.Mipmaps));
            var left = Raylib.GetImageColor(image, width / 4, height / 2);
            var right = Raylib.GetImageColor(image, 3 * width / 4, height / 2);
            Assert.True(left.R > 180 && left.B < 80, $"{what}: the left half is ({left.R}, {left.G}, {left.B}), not red");
            Assert.True(right.B > 180 && right.R < 80, $"{what}: the right half is ({right.R}, {right.G}, {right.B}), not blue");
            Assert.InRange(left.A, format == PixelFormat.UncompressedR8G8B8A8 ? 110 : 255, format == PixelFormat.UncompressedR8G8B8A8 ? 146 : 255);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_large_JPEG_is_never_read_whole()
    {
        var read = FittedDecoder.ReadSize(Halves(8192, 4096, SKEncodedImageFormat.Jpeg), 1500, 1500);
        // An eighth would be smaller than the bound; a quarter is the least the decoder reads that still fills it.
        Assert.Equal(new SKSizeI(2048, 1024), read);
    }

    [Fact]
    public void Bytes_that_are_no_picture_give_none() => Assert.Null(FittedDecoder.Decode("<html>not found</html>"u8.ToArray(), 500, 500));
}
