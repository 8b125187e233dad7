using static Ravimeda.EndToEnd.BeadStrandPixels;

namespace Ravimeda.EndToEnd;

/// <summary>
/// Reads the mystery screen's picture of a 540×960 window: the frame under the top bar (1000×740 units of the
/// 1080×1920 design, so 500×370 pixels from 20, 75) and the verse band over its lower part. Pictures are judged by
/// their spread of colours and by coarse cells, never pixel by pixel: the shown point zooms on all the time.
/// </summary>
public static class PictureAreaPixels
{
    /// <summary>Inside the picture's frame, clear of its gold outline.</summary>
    public static readonly Box Picture = new(24, 79, 492, 362);
    /// <summary>Where the verse's words stand inside its dark band (the band spans 35 to 505 by 319 to 437).</summary>
    public static readonly Box VerseWords = new(51, 329, 438, 98);

    /// <summary>
    /// A shown picture has many colours (a stained-glass window mostly of blue glass still fourteen or more); what the
    /// frame's place holds without one has a few (the loading screen one, the no-picture card two, the main menu five).
    /// Colours are counted at eight levels a channel, each counting only when it covers at least half a percent of the area.
    /// </summary>
    public const int PictureColours = 10;

    /// <summary>The cells' average colours move by a few levels over seconds of zoom; a new point or picture moves them by tens.</summary>
    public const double ChangedCells = 15;

    /// <summary>Words of one short verse line in ivory come to several hundred pixels at this size.</summary>
    public const int VersePixels = 150;

    public static int Colours(Png png, Box box)
    {
        var counts = new Dictionary<int, int>();
        for (int y = box.Y; y < box.Bottom; y++)
            for (int x = box.X; x < box.Right; x++)
            {
                var c = png[x, y];
                int key = (c.R >> 5) << 6 | (c.G >> 5) << 3 | c.B >> 5;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int least = box.Width * box.Height / 200;
        return counts.Values.Count(n => n >= least);
    }

    public static bool PictureShown(Png png) => Colours(png, Picture) >= PictureColours;

    /// <summary>
    /// How far the picture moved between two shots: the average, over a grid of 8×6 cells, of the largest channel
    /// difference of each cell's mean colour.
    /// </summary>
    public static double CellChange(Png a, Png b, Box box)
    {
        const int Columns = 8, Rows = 6;
        double total = 0;
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                var cell = new Box(box.X + column * box.Width / Columns, box.Y + row * box.Height / Rows, box.Width / Columns, box.Height / Rows);
                var (ma, mb) = (Mean(a, cell), Mean(b, cell));
                total += Math.Max(Math.Abs(ma.R - mb.R), Math.Max(Math.Abs(ma.G - mb.G), Math.Abs(ma.B - mb.B)));
            }
        return total / (Columns * Rows);
    }

    /// <summary>Pixels of the box near ivory in the shot that were not in the earlier one.</summary>
    public static int NewIvory(Png png, Png before, Box box)
    {
        int n = 0;
        for (int y = box.Y; y < box.Bottom; y++)
            for (int x = box.X; x < box.Right; x++)
                if (png[x, y].DistanceTo(Ivory) <= 40 && before[x, y].DistanceTo(Ivory) > 40) n++;
        return n;
    }

    /// <summary>The share of the box darker than any picture seen through the verse band's deep blue can be.</summary>
    public static double DarkShare(Png png, Box box) => (double)png.Count(box, c => c is { R: < 110, G: < 110, B: < 120 }) / (box.Width * box.Height);

    /// <summary>A verse on its band: ivory words that were not there before, on a band mostly dark.</summary>
    public static bool VerseShown(Png png, Png before) => NewIvory(png, before, VerseWords) >= VersePixels && DarkShare(png, VerseWords) > 0.6;

    private static (double R, double G, double B) Mean(Png png, Box box)
    {
        double r = 0, g = 0, b = 0;
        for (int y = box.Y; y < box.Bottom; y++)
            for (int x = box.X; x < box.Right; x++)
            {
                var c = png[x, y];
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        double n = box.Width * box.Height;
        return (r / n, g / n, b / n);
    }
}
