namespace Ravimeda.EndToEnd;

/// <summary>
/// Reads a bead screen of a 540×960 window (the design's 1080×1920 at half size): the fixed ring where the current
/// bead rests, the strand through it, the words beside it. Beads sit 62 px apart; the strand column shows up to three
/// beads on either side of the ring, later beads above it, earlier ones below.
/// </summary>
public static class BeadStrandPixels
{
    public static readonly Rgb Gold = Rgb.FromHex("#C9A44C");
    public static readonly Rgb Ivory = Rgb.FromHex("#F8F3E6");
    public static readonly Rgb DeepBlue = Rgb.FromHex("#0E1F4D");

    public const int Pitch = 62;
    public const int RingX = 75, RingY = 710;
    /// <summary>Inside the ring's outline, where only the current bead is drawn in full gold.</summary>
    public static readonly Box InsideRing = new(RingX - 26, RingY - 26, 52, 52);
    /// <summary>The strand column above the swipe hint, which animates on its own low on the screen.</summary>
    public static readonly Box Strand = new(15, 475, 120, 365);
    /// <summary>The bead's name, its count and the first lines of its words, above the swipe hint's caption.</summary>
    public static readonly Box Words = new(160, 480, 350, 350);

    private const int VisibleEachSide = 3;
    /// <summary>Beads are no wider than this band round the thread; the swipe hint's lane begins right of it.</summary>
    private const int BeadLeft = RingX - 13, BeadRight = RingX + 10;
    private const int StrandTop = 475, StrandBottom = 925;
    /// <summary>The gold-tinted marker disc round the ring, left out when counting beads.</summary>
    private const int MarkerRadius = 36;

    public static int GoldInRing(Png png) => png.Count(InsideRing, c => c.DistanceTo(Gold) <= 16);

    /// <summary>Whether a full-gold bead rests in the ring.</summary>
    public static bool BeadInRing(Png png) => GoldInRing(png) >= 100;

    /// <summary>
    /// The beads drawn above and below the ring, counted as separate blobs brighter than the ground along the
    /// thread; the thread alone is too thin to count.
    /// </summary>
    public static (int Above, int Below) BeadsAround(Png png)
    {
        int above = 0, below = 0, run = 0;
        for (int y = StrandTop; y <= StrandBottom; y++)
        {
            bool inMarker = Math.Abs(y - RingY) < MarkerRadius;
            int bright = 0;
            if (!inMarker && y < StrandBottom)
                for (int x = BeadLeft; x < BeadRight; x++)
                    if (png[x, y] is { R: > 70, G: > 70 }) bright++;
            if (bright >= 5)
            {
                run++;
                continue;
            }
            if (run >= 4)
            {
                if (y < RingY) above++;
                else below++;
            }
            run = 0;
        }
        return (above, below);
    }

    /// <summary>What <see cref="BeadsAround"/> shows when the bead at that index of a strand of that many rests in the ring.</summary>
    public static (int Above, int Below) Expected(int index, int beads) =>
        (Math.Min(beads - 1 - index, VisibleEachSide), Math.Min(index, VisibleEachSide));
}
