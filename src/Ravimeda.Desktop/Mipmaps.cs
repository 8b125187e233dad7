using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// Builds an image's mipmap chain on the CPU with a 2 × 2 box filter. The GPU route (glGenerateMipmap) takes
/// Mesa's software renderer 90–170 ms for each picture whose sides are not powers of two; this takes a few.
/// </summary>
public static unsafe class Mipmaps
{
    /// <summary>Replaces the image's pixels by all its levels, largest first, as Raylib lays them out for upload.</summary>
    public static void Add(ref Raylib_cs.Image image)
    {
        int channels = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0 || image.Mipmaps > 1 || (image.Width == 1 && image.Height == 1)) return;

        var levels = new List<(int W, int H)> { (image.Width, image.Height) };
        while (levels[^1] is var (w, h) && (w > 1 || h > 1)) levels.Add((Math.Max(1, w / 2), Math.Max(1, h / 2)));
        long total = levels.Sum(l => (long)l.W * l.H * channels);
        // Grown in place where the allocator can: a large picture is then never held twice.
        var data = (byte*)Raylib.MemRealloc(image.Data, (uint)total);
        if (data is null) return;
        image.Data = data;

        byte* source = data;
        for (int i = 1; i < levels.Count; i++)
        {
            var (sw, sh) = levels[i - 1];
            byte* target = source + (long)sw * sh * channels;
            Halve(source, sw, sh, target, levels[i].W, levels[i].H, channels);
            source = target;
        }
        image.Mipmaps = levels.Count;
    }

    /// <summary>
    /// Each target pixel is the mean of a 2 × 2 block. Colours are weighted by their alpha, so the transparent
    /// pixels round a shape do not darken its edge.
    /// </summary>
    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int channels)
    {
        bool alpha = channels is 2 or 4;
        int colours = alpha ? channels - 1 : channels;
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                byte* a = src + ((long)y0 * sw + x0) * channels, b = src + ((long)y0 * sw + x1) * channels;
                byte* c = src + ((long)y1 * sw + x0) * channels, d = src + ((long)y1 * sw + x1) * channels;
                byte* o = dst + ((long)y * dw + x) * channels;
                if (!alpha)
                {
                    for (int k = 0; k < colours; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                    continue;
                }
                int wa = a[colours], wb = b[colours], wc = c[colours], wd = d[colours];
                int weight = wa + wb + wc + wd;
                o[colours] = (byte)((weight + 2) >> 2);
                for (int k = 0; k < colours; k++)
                    o[k] = weight == 0
                        ? (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2)
                        : (byte)((a[k] * wa + b[k] * wb + c[k] * wc + d[k] * wd + weight / 2) / weight);
            }
        }
    }
}
