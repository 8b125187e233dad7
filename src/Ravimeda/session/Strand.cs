namespace Ravimeda.Session;

/// <summary>
/// A strand of a devotion: the items prayed one after the other, and the physical chain they are prayed on. Several
/// items may share one piece of the chain (a decade's 14 items lie on 11 beads and the link after them).
/// </summary>
public sealed class Strand
{
    private readonly int[] pieceOfItem;

    /// <param name="items">The items with the index of the chain piece each is prayed on.</param>
    public Strand(IReadOnlyList<ChainPiece> chain, IReadOnlyList<(StrandItem Item, int Piece)> items)
    {
        if (items.Count == 0) throw new ArgumentException("A strand has at least one item.", nameof(items));
        Chain = chain;
        Items = [.. items.Select(i => i.Item)];
        pieceOfItem = [.. items.Select(i => i.Piece)];
        for (int i = 0; i < pieceOfItem.Length; i++)
            if (pieceOfItem[i] < 0 || pieceOfItem[i] >= chain.Count || (i > 0 && pieceOfItem[i] < pieceOfItem[i - 1]))
                throw new ArgumentException($"Item {i} lies on piece {pieceOfItem[i]}, outside the chain or behind the item before it.", nameof(items));
    }

    public IReadOnlyList<StrandItem> Items { get; }
    public IReadOnlyList<ChainPiece> Chain { get; }

    /// <summary>How many items the strand has: its first is 0, its last <see cref="Length"/> - 1.</summary>
    public int Length => Items.Count;

    /// <summary>How many beads its chain has, the links left out.</summary>
    public int BeadCount => Chain.Count(p => p is ChainPiece.Large or ChainPiece.Small);

    public StrandItem this[int item] => Items[item];

    /// <summary>Whether the item is on the strand.</summary>
    public bool Contains(int item) => item >= 0 && item < Length;

    /// <summary>The index in <see cref="Chain"/> of the piece the item is prayed on.</summary>
    public int PieceOf(int item) => pieceOfItem[item];

    /// <summary>Which of the strand's counted prayers the item is, and of how many; none for an item that is not counted.</summary>
    public (int N, int Of)? CountedPlace(int item)
    {
        if (!Contains(item) || !Items[item].Counted) return null;
        int n = 0, of = 0;
        for (int i = 0; i < Length; i++)
        {
            if (!Items[i].Counted) continue;
            of++;
            if (i <= item) n++;
        }
        return (n, of);
    }
}
