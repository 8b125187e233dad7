namespace Ravimeda.Content.Glass;

/// <summary>
/// The exact Euclidean distance from every pixel to the nearest marked pixel (Felzenszwalb and Huttenlocher's two
/// passes of lower envelopes of parabolas). The leads are drawn from it, so a came keeps its width along any curve.
/// </summary>
public static class DistanceField
{
    // Farther than any two pixels can be, yet small enough that sums with it keep their precision in doubles.
    private const double Far = 1e12;

    /// <summary>Distances in pixels; <paramref name="marked"/> is row-major, <paramref name="width"/> wide.</summary>
    public static float[] Compute(bool[] marked, int width, int height)
    {
        var field = new double[marked.Length];
        for (int i = 0; i < marked.Length; i++) field[i] = marked[i] ? 0 : Far;

        int longest = Math.Max(width, height);
        var line = new double[longest];
        var result = new double[longest];
        var hull = new int[longest];
        var bounds = new double[longest + 1];
        var distances = new float[marked.Length];

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = field[y * width + x];
            Envelope(line, height, result, hull, bounds);
            for (int y = 0; y < height; y++) field[y * width + x] = result[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(field, y * width, line, 0, width);
            Envelope(line, width, result, hull, bounds);
            for (int x = 0; x < width; x++) distances[y * width + x] = (float)Math.Sqrt(result[x]);
        }
        return distances;
    }

    /// <summary>One dimension: result[q] = min over p of (q - p)² + f[p].</summary>
    private static void Envelope(double[] f, int n, double[] result, int[] hull, double[] bounds)
    {
        int k = 0;
        hull[0] = 0;
        bounds[0] = double.NegativeInfinity;
        bounds[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = Meet(f, hull[k], q);
            // The first bound is minus infinity, so k never falls below zero.
            while (s <= bounds[k])
            {
                k--;
                s = Meet(f, hull[k], q);
            }
            k++;
            hull[k] = q;
            bounds[k] = s;
            bounds[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (bounds[k + 1] < q) k++;
            double d = q - hull[k];
            result[q] = d * d + f[hull[k]];
        }
    }

    /// <summary>Where the parabolas rooted at <paramref name="p"/> and <paramref name="q"/> cross.</summary>
    private static double Meet(double[] f, int p, int q) => (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * (q - p));
}
