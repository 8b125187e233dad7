using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Glass;

/// <summary>
/// How a pane is cut into pieces of glass. For a point it names the piece the point lies in and how far the point is
/// from the nearest cut inside the pane, so the leads can be drawn from distances rather than from outlines and stay
/// smooth at every width.
/// </summary>
public abstract class Cut
{
    /// <summary>No cut inside the pane: it is one piece, leaded only round its outline.</summary>
    public static Cut Whole { get; } = new WholeCut();

    public abstract (int Piece, float Edge) Locate(float x, float y);

    /// <summary>Irregular pieces about <paramref name="size"/> across, the way a glazier cuts a background.</summary>
    public static Cut Cells(float size, uint seed, float stretch = 1, float degrees = 0) => new CellCut(size * stretch, size, degrees, seed);

    /// <summary>
    /// Long pieces in gently waving bands <paramref name="height"/> high, each band split every
    /// <paramref name="length"/> or so by slightly slanted cuts: a calm sky, water, a floor.
    /// </summary>
    public static Cut Bands(float height, float length, uint seed, float wave = 0.18f, float degrees = 0) =>
        new BandCut(height, length, wave, degrees, seed);

    /// <summary>Rings about a centre, each split into its own number of sectors: haloes, suns, the glory behind a figure.</summary>
    public static Cut Radial(SKPoint center, float[] radii, int[] sectors, float offsetDegrees = 0, bool stagger = false) =>
        new RadialCut(center, radii, sectors, offsetDegrees, stagger);

    /// <summary>Two families of parallel cuts: diamond quarries at ±<paramref name="degrees"/>, squares at 0.</summary>
    public static Cut Lattice(float spacing, float degrees, SKPoint origin = default) => new LatticeCut(spacing, degrees, origin);

    /// <summary>Straight cuts parallel to each other, <paramref name="spacing"/> apart, at <paramref name="degrees"/> from the vertical.</summary>
    public static Cut Strips(float spacing, float degrees, uint seed, SKPoint origin = default) => new StripCut(spacing, degrees, origin, seed);

    private sealed class WholeCut : Cut
    {
        public override (int, float) Locate(float x, float y) => (0, float.MaxValue);
    }

    /// <summary>Voronoi cells over a jittered grid, stretched and turned; the edge is the distance to the nearest bisector.</summary>
    private sealed class CellCut(float width, float height, float degrees, uint seed) : Cut
    {
        private readonly float _cos = MathF.Cos(degrees * MathF.PI / 180), _sin = MathF.Sin(degrees * MathF.PI / 180);

        public override (int, float) Locate(float x, float y)
        {
            float u = (x * _cos + y * _sin) / width, v = (-x * _sin + y * _cos) / height;
            int cu = (int)MathF.Floor(u), cv = (int)MathF.Floor(v);
            float best = float.MaxValue, second = float.MaxValue;
            float ax = 0, ay = 0, bx = 0, by = 0;
            int piece = 0;
            for (int j = -1; j <= 1; j++)
            {
                for (int i = -1; i <= 1; i++)
                {
                    int gx = cu + i, gy = cv + j;
                    // Seeds kept away from the cell's rim, so no two come so close that the lead would swallow a sliver.
                    float px = gx + 0.18f + 0.64f * Noise.Hash(gx, gy, seed);
                    float py = gy + 0.18f + 0.64f * Noise.Hash(gx, gy, seed + 1);
                    float d = (px - u) * (px - u) + (py - v) * (py - v);
                    if (d < best)
                    {
                        second = best;
                        bx = ax;
                        by = ay;
                        best = d;
                        ax = px;
                        ay = py;
                        piece = gx * 7919 + gy * 104729;
                    }
                    else if (d < second)
                    {
                        second = d;
                        bx = px;
                        by = py;
                    }
                }
            }
            // Distance to the bisector of the two nearest seeds, measured back in pixels.
            float nx = bx - ax, ny = by - ay;
            float length = MathF.Sqrt(nx * nx + ny * ny);
            if (length < 1e-6f) return (piece, float.MaxValue);
            nx /= length;
            ny /= length;
            float t = ((ax + bx) / 2 - u) * nx + ((ay + by) / 2 - v) * ny;
            float gradient = MathF.Sqrt(nx / width * (nx / width) + ny / height * (ny / height));
            return (piece, MathF.Abs(t) / gradient);
        }
    }

    private sealed class BandCut(float height, float length, float wave, float degrees, uint seed) : Cut
    {
        private readonly float _cos = MathF.Cos(degrees * MathF.PI / 180), _sin = MathF.Sin(degrees * MathF.PI / 180);

        /// <summary>The lower boundary of band <paramref name="k"/> at <paramref name="u"/>, and its slope.</summary>
        private (float V, float Slope) Boundary(int k, float u)
        {
            float f1 = 2 * MathF.PI / (length * 5.3f), f2 = 2 * MathF.PI / (length * 2.1f);
            float phase = Noise.Hash(k, 3, seed) * 6.283f;
            float a1 = wave * height, a2 = wave * height * 0.35f;
            // Each band a little taller or lower than the next, as sheets of glass are never cut to one gauge.
            float v = (k + (Noise.Hash(k, 8, seed) - 0.5f) * 0.3f) * height + a1 * MathF.Sin(u * f1 + seed % 17) + a2 * MathF.Sin(u * f2 + phase);
            float slope = a1 * f1 * MathF.Cos(u * f1 + seed % 17) + a2 * f2 * MathF.Cos(u * f2 + phase);
            return (v, slope);
        }

        public override (int, float) Locate(float x, float y)
        {
            float u = x * _cos + y * _sin, v = -x * _sin + y * _cos;
            int k = (int)MathF.Floor(v / height);
            // The waves move a boundary by less than a band, so the band is this one or a neighbour.
            while (Boundary(k, u).V > v) k--;
            while (Boundary(k + 1, u).V <= v) k++;
            var (lower, lowerSlope) = Boundary(k, u);
            var (upper, upperSlope) = Boundary(k + 1, u);
            float edge = MathF.Min((v - lower) / MathF.Sqrt(1 + lowerSlope * lowerSlope), (upper - v) / MathF.Sqrt(1 + upperSlope * upperSlope));

            // Splits along the band: a jittered spacing, each cut leaning a little, alternate bands offset like brickwork.
            float middle = (lower + upper) / 2;
            float shifted = u + (k & 1) * length * 0.5f;
            int j = (int)MathF.Floor(shifted / length);
            float nearest = float.MaxValue;
            int piece = j;
            for (int i = j - 1; i <= j + 1; i++)
            {
                float lean = (Noise.Hash(i, k, seed + 5) - 0.5f) * 0.7f;
                float at = (i + 0.5f + (Noise.Hash(i, k, seed + 4) - 0.5f) * 0.5f) * length + lean * (v - middle);
                float d = (shifted - at) / MathF.Sqrt(1 + lean * lean);
                if (d >= 0) piece = i + 1;
                nearest = MathF.Min(nearest, MathF.Abs(d));
            }
            return (k * 65537 + piece, MathF.Min(edge, nearest));
        }
    }

    private sealed class RadialCut(SKPoint center, float[] radii, int[] sectors, float offsetDegrees, bool stagger) : Cut
    {
        public override (int, float) Locate(float x, float y)
        {
            float dx = x - center.X, dy = y - center.Y;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            int ring = 0;
            while (ring < radii.Length && r >= radii[ring]) ring++;
            float edge = float.MaxValue;
            if (ring > 0) edge = r - radii[ring - 1];
            if (ring < radii.Length) edge = MathF.Min(edge, radii[ring] - r);
            int count = sectors[Math.Min(ring, sectors.Length - 1)];
            if (count <= 1 || r < 1e-3f) return (ring * 1000, edge);

            // Angle clockwise from straight up, as the rest of the drawing code measures it; staggered rings turn by half a
            // sector each, as bricks are laid, so no cut runs straight through two rings.
            float angle = MathF.Atan2(dx, -dy) * 180 / MathF.PI - offsetDegrees - (stagger ? ring * 180f / count : 0);
            float step = 360f / count;
            float at = ((angle % step) + step) % step;
            int sector = (int)MathF.Floor((((angle % 360) + 360) % 360) / step);
            float fromLine = MathF.Min(at, step - at) * MathF.PI / 180;
            return (ring * 1000 + sector, MathF.Min(edge, r * MathF.Sin(MathF.Min(fromLine, MathF.PI / 2))));
        }
    }

    private sealed class LatticeCut(float spacing, float degrees, SKPoint origin) : Cut
    {
        private readonly float _c1 = MathF.Cos(degrees * MathF.PI / 180), _s1 = MathF.Sin(degrees * MathF.PI / 180);

        public override (int, float) Locate(float x, float y)
        {
            x -= origin.X;
            y -= origin.Y;
            // One family leans +degrees from the vertical, the other -degrees; at 0 they are columns and rows.
            float a = (x * _c1 + y * _s1) / spacing;
            float b = degrees == 0 ? y / spacing : (x * _c1 - y * _s1) / spacing;
            int ia = (int)MathF.Floor(a), ib = (int)MathF.Floor(b);
            float fa = a - ia, fb = b - ib;
            float edge = MathF.Min(MathF.Min(fa, 1 - fa), MathF.Min(fb, 1 - fb)) * spacing;
            return (ia * 92821 + ib, edge);
        }
    }

    private sealed class StripCut(float spacing, float degrees, SKPoint origin, uint seed) : Cut
    {
        private readonly float _cos = MathF.Cos(degrees * MathF.PI / 180), _sin = MathF.Sin(degrees * MathF.PI / 180);

        public override (int, float) Locate(float x, float y)
        {
            float u = ((x - origin.X) * _cos + (y - origin.Y) * _sin) / spacing;
            int k = (int)MathF.Floor(u);
            // A strip now and then is split across, so long strips read as cut glass rather than as stripes.
            float f = u - k;
            float edge = MathF.Min(f, 1 - f) * spacing;
            float along = -(x - origin.X) * _sin + (y - origin.Y) * _cos;
            float unit = spacing * (3 + 4 * Noise.Hash(k, 0, seed));
            float g = along / unit + Noise.Hash(k, 1, seed);
            int piece = (int)MathF.Floor(g);
            float across = MathF.Min(g - piece, 1 - (g - piece)) * unit;
            return (k * 7927 + piece, MathF.Min(edge, across));
        }
    }
}
