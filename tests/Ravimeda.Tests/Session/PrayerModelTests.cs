/*
 * Checks the prayer model as plain data, with no app and no files. A strand maps its items onto
 * pieces of a chain, and several items may share one piece, so item, piece, bead and
 * counted-prayer numbers all differ and are tested against each other. A devotion joins strands
 * with sets of mysteries and supplies the bounds by which a stored place is brought back into
 * range. The last tests build a smaller devotion and faulty strands to show that the bounds come
 * from the data and that bad data is refused.
 */
using Ravimeda.Session;

namespace Ravimeda.Tests.Session;

public class PrayerModelTests
{
    private static readonly Devotion Rosary = Devotions.Rosary;

    [Fact]
    public void The_rosarys_strands_have_their_items_beads_and_counted_prayers()
    {
        Assert.Equal(7, Rosary.Opening.Length);
        // Only large and small pieces count as beads: the opening has one large and three small,
        // while its crucifix and link are left out.
        Assert.Equal(4, Rosary.Opening.BeadCount);
        Assert.Equal(14, Rosary.Repeated.Length);
        // One large bead and ten small ones carry 12 of the 14 items, since the large bead holds
        // two; the other two items lie on the link.
        Assert.Equal(11, Rosary.Repeated.BeadCount);
        Assert.Equal(10, Rosary.Repeated.Items.Count(i => i.Counted));
        Assert.Equal(3, Rosary.Opening.Items.Count(i => i.Counted));
        Assert.Equal("salveRainha", Rosary.ClosingTextKey);
        Assert.Same(Rosary.Opening, Rosary.StrandOf(PrayerPart.Opening));
        Assert.Same(Rosary.Repeated, Rosary.StrandOf(PrayerPart.Mystery));
        // The closing prayer and the mystery list have no strand, so callers must expect null.
        Assert.Null(Rosary.StrandOf(PrayerPart.Closing));
        Assert.Null(Rosary.StrandOf(PrayerPart.MysteryList));
    }

    public static TheoryData<bool, int, int, ChainPiece> ItemsOnTheChain => new()
    {
        // opening prayers?, item → piece of the chain, and what that piece is
        { true, 0, 0, ChainPiece.Crucifix },   // the sign of the cross
        { true, 1, 0, ChainPiece.Crucifix },   // the Creed, on the same crucifix
        { true, 2, 1, ChainPiece.Large },
        { true, 3, 2, ChainPiece.Small },
        { true, 5, 4, ChainPiece.Small },
        { true, 6, 5, ChainPiece.Link },
        { false, 0, 0, ChainPiece.Large },     // the mystery announced on the large bead
        { false, 1, 0, ChainPiece.Large },     // and its Our Father
        { false, 2, 1, ChainPiece.Small },     // the first Hail Mary
        { false, 11, 10, ChainPiece.Small },   // the tenth
        { false, 12, 11, ChainPiece.Link },    // the Glory Be
        { false, 13, 11, ChainPiece.Link },    // and the prayer of the decade, on the same link
    };

    /// <summary>
    /// Items 0 and 1 share the first piece, so from item 2 on the piece is one less than the item:
    /// item 11 lies on piece 10. At the end of the decade items 12 and 13 share piece 11.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemsOnTheChain))]
    public void Each_item_of_a_strand_lies_on_a_piece_of_its_chain(bool opening, int item, int piece, ChainPiece kind)
    {
        var strand = opening ? Rosary.Opening : Rosary.Repeated;
        Assert.Equal(piece, strand.PieceOf(item));
        Assert.Equal(kind, strand.Chain[piece]);
    }

    /// <summary>
    /// The number counts only counted items up to this one. In the decade they begin at item 2, so
    /// item 7 is 6 of 10; in the opening they begin at item 3, so item 5 is 3 of 3.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 1, 10)]
    [InlineData(false, 7, 6, 10)]
    [InlineData(false, 11, 10, 10)]
    [InlineData(true, 3, 1, 3)]
    [InlineData(true, 5, 3, 3)]
    public void A_counted_prayer_knows_its_number_in_the_strand(bool opening, int item, int n, int of) =>
        Assert.Equal((n, of), (opening ? Rosary.Opening : Rosary.Repeated).CountedPlace(item));

    /// <summary>
    /// Indexes off the strand give null and do not throw. This matters for 14, which PositionStore
    /// holds as its bead after a step past the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(-1)]
    public void Items_that_are_not_counted_and_items_off_the_strand_have_no_number(int item) =>
        Assert.Null(Rosary.Repeated.CountedPlace(item));

    [Fact]
    public void The_rosary_has_four_sets_of_five_mysteries_and_says_where_they_end()
    {
        Assert.Equal(4, Rosary.SetCount);
        Assert.All(Enumerable.Range(0, 4), set => Assert.Equal(5, Rosary.MysteryCount(set)));
        // Sets are zero-based, so set 3 is the last and has none after it.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(Rosary.HasSetAfter));
        Assert.True(Rosary.IsLastMystery(2, 4));
        Assert.False(Rosary.IsLastMystery(2, 3));
        Assert.Equal((0, 3), (Rosary.ClampSet(-1), Rosary.ClampSet(9)));
        Assert.Equal((0, 4), (Rosary.ClampMystery(1, -2), Rosary.ClampMystery(1, 7)));
        // The order of the sets here is not their traditional numbering: index 1 is number 4, and
        // the two sets behind it are 2 and 3.
        Assert.Equal([1, 4, 2, 3], Enumerable.Range(0, 4).Select(Rosary.TraditionalNumber));
        Assert.Equal("5InstituiçãodaEucaristia", Rosary.MysteryCodeName(1, 4));
        Assert.Equal("Mistérios Dolorosos", Rosary.Sets[2].PortugueseName);
    }

    /// <summary>
    /// Stored numbers are one-based, so each loses one and is then clamped: (2, 3) becomes (1, 2),
    /// (9, 9) becomes (8, 8) and then (3, 4), and an absent 0 becomes -1 and then 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]      // nothing stored: the first mystery of the first set
    [InlineData(2, 3, 1, 2)]
    [InlineData(9, 9, 3, 4)]      // beyond the catalogue: the nearest that exists
    [InlineData(-3, -1, 0, 0)]
    public void A_stored_place_resumes_the_nearest_mystery_that_exists(int storedSet, int storedMystery, int set, int mystery) =>
        Assert.Equal((set, mystery), PositionStore.Resumed(Rosary, new StoredPlace(storedSet, storedMystery, 2, 0)));

    [Fact]
    public void Another_devotion_is_data_with_bounds_of_its_own()
    {
        // Three sets of two, on a strand of three items and two beads: nothing here holds four sets of five.
        var strand = new Strand([ChainPiece.Large, ChainPiece.Small],
            [(new StrandItem(BeadKind.Large, "t1", "w1"), 0), (new StrandItem(BeadKind.Small, "t2", "w2", Counted: true), 1), (new StrandItem(BeadKind.Small, "t3", "w3", Counted: true), 1)]);
        var sets = Enumerable.Range(0, 3).Select(s => new MysterySet("s" + s, s + 1, ["a" + s, "b" + s])).ToList();
        var other = new Devotion("other", strand, strand, "closing", sets);
        Assert.Equal(2, other.LastSet);
        Assert.True(other.HasSetAfter(1));
        Assert.False(other.HasSetAfter(2));
        Assert.True(other.IsLastMystery(0, 1));
        // Stored (4, 5) becomes (3, 4) and is clamped to this devotion's last set and mystery, (2,
        // 1).
        Assert.Equal((2, 1), PositionStore.Resumed(other, new StoredPlace(4, 5, 2, 0)));
        Assert.Equal((2, 2), strand.CountedPlace(2));
        // Two items share the small piece, so three items make only two beads.
        Assert.Equal(2, strand.BeadCount);
    }

    [Fact]
    public void A_strand_refuses_items_off_its_chain_or_out_of_its_order()
    {
        var item = new StrandItem(BeadKind.Small, "t", "w");
        // The cases in turn: piece 1 on a chain whose only index is 0, items that run back from
        // piece 1 to piece 0, and a strand with no items.
        Assert.Throws<ArgumentException>(() => new Strand([ChainPiece.Small], [(item, 1)]));
        Assert.Throws<ArgumentException>(() => new Strand([ChainPiece.Small, ChainPiece.Small], [(item, 1), (item, 0)]));
        Assert.Throws<ArgumentException>(() => new Strand([ChainPiece.Small], []));
    }
}
