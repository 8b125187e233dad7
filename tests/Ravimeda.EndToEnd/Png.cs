using SkiaSharp;

namespace Ravimeda.EndToEnd;

public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb FromHex(string hex) => new(Convert.ToByte(hex[1..3], 16), Convert.ToByte(hex[3..5], 16), Convert.ToByte(hex[5..7], 16));

    /// <summary>The largest difference of one channel.</summary>
    public int DistanceTo(Rgb o) => Math.Max(Math.Abs(R - o.R), Math.Max(Math.Abs(G - o.G), Math.Abs(B - o.B)));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}

/// <summary>A screenshot's pixels as stored in the file.</summary>
public sealed class Png
{
    private const int Channels = 4;
    private readonly byte[] pixels;

    private Png(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Rgb this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * Channels;
            return new Rgb(pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>Pixels of the band of rows [top, bottom) within the distance of the colour.</summary>
    public int Count(Rgb colour, int distance, int top = 0, int bottom = int.MaxValue)
    {
        int n = 0;
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            for (int x = 0; x < Width; x++)
                if (this[x, y].DistanceTo(colour) <= distance) n++;
        return n;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<Rgb>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                seen.Add(this[x, y]);
        return seen.Count;
    }

    public static Png Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path} is not a picture SkiaSharp can read");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png) throw new InvalidDataException($"{path} is not a PNG");
        // Unpremultiplied and with no colour space, so every pixel reads as the file stores it: what the app drew,
        // not a gamma or profile correction of it.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul, null);
        var result = codec.GetPixels(info, out byte[] pixels);
        if (result != SKCodecResult.Success) throw new InvalidDataException($"{path}: {result}");
        return new Png(info.Width, info.Height, pixels);
    }
}
