namespace Ravimeda.EndToEnd;

/// <summary>A rectangle of window pixels, from the top-left corner, y down.</summary>
public readonly record struct Box(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public override string ToString() => $"[{X}, {Y}, {Width}×{Height}]";
}

/// <summary>Questions about a rectangle of a screenshot.</summary>
public static class PngRegions
{
    public static int Count(this Png png, Box box, Func<Rgb, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, box.Y); y < Math.Min(png.Height, box.Bottom); y++)
            for (int x = Math.Max(0, box.X); x < Math.Min(png.Width, box.Right); x++)
                if (test(png[x, y])) n++;
        return n;
    }

    /// <summary>The share of the box, 0 to 1, within the distance of the colour.</summary>
    public static double Share(this Png png, Box box, Rgb colour, int distance) =>
        (double)png.Count(box, c => c.DistanceTo(colour) <= distance) / (box.Width * box.Height);

    /// <summary>Pixels of the box that differ between two screenshots by more than the tolerance in any channel.</summary>
    public static int Differing(this Png png, Png other, Box box, int tolerance = 8)
    {
        int n = 0;
        for (int y = Math.Max(0, box.Y); y < Math.Min(Math.Min(png.Height, other.Height), box.Bottom); y++)
            for (int x = Math.Max(0, box.X); x < Math.Min(Math.Min(png.Width, other.Width), box.Right); x++)
                if (png[x, y].DistanceTo(other[x, y]) > tolerance) n++;
        return n;
    }
}
