namespace Ravimeda.Content.Art;

/// <summary>Smooth value noise and per-pixel hashes, integer-based so that every machine computes the same values.</summary>
public static class Noise
{
    public static float Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>Value noise in [0, 1) with a feature size of <paramref name="scale"/> pixels.</summary>
    public static float Value(float x, float y, float scale, uint seed)
    {
        float fx = x / scale, fy = y / scale;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
        float top = Lerp(Hash(ix, iy, seed), Hash(ix + 1, iy, seed), tx);
        float bottom = Lerp(Hash(ix, iy + 1, seed), Hash(ix + 1, iy + 1, seed), tx);
        return Lerp(top, bottom, ty);
    }

    /// <summary>Several octaves of value noise, still in [0, 1).</summary>
    public static float Fractal(float x, float y, float scale, int octaves, uint seed)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, scale, seed + (uint)o * 101u) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            scale *= 0.5f;
        }
        return sum / weight;
    }

    public static float Smooth(float t) => t * t * (3 - 2 * t);

    public static float SmoothStep(float edge0, float edge1, float x) => Smooth(Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1));

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
