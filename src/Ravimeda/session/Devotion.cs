namespace Ravimeda.Session;

/// <summary>
/// A devotion as data: its opening strand, the strand repeated once for each mystery, its closing prayer, and its
/// sets of mysteries. Whatever asks how many sets or mysteries there are, or whether one is the last, asks here.
/// </summary>
public sealed class Devotion
{
    public Devotion(string name, Strand opening, Strand repeated, string closingTextKey, IReadOnlyList<MysterySet> sets)
    {
        if (sets.Count == 0 || sets.Any(s => s.MysteryCount == 0)) throw new ArgumentException("A devotion has sets, each with mysteries.", nameof(sets));
        Name = name;
        Opening = opening;
        Repeated = repeated;
        ClosingTextKey = closingTextKey;
        Sets = sets;
    }

    /// <summary>The devotion's own name, never shown: the words come from the language files.</summary>
    public string Name { get; }
    public Strand Opening { get; }
    /// <summary>The strand prayed for each mystery.</summary>
    public Strand Repeated { get; }
    /// <summary>The term key of the closing prayer's words.</summary>
    public string ClosingTextKey { get; }
    public IReadOnlyList<MysterySet> Sets { get; }

    public int SetCount => Sets.Count;
    public int LastSet => SetCount - 1;

    /// <summary>The strand of a part, none for a part that has no beads.</summary>
    public Strand? StrandOf(PrayerPart part) => part switch
    {
        PrayerPart.Opening => Opening,
        PrayerPart.Mystery => Repeated,
        _ => null,
    };

    public bool HasSet(int set) => set >= 0 && set < SetCount;

    /// <summary>Whether another set follows this one.</summary>
    public bool HasSetAfter(int set) => set < LastSet;

    public int MysteryCount(int set) => Sets[ClampSet(set)].MysteryCount;
    public int LastMystery(int set) => MysteryCount(set) - 1;
    public bool IsLastMystery(int set, int mystery) => mystery >= LastMystery(set);

    /// <summary>The nearest set that exists.</summary>
    public int ClampSet(int set) => Math.Clamp(set, 0, LastSet);

    /// <summary>The nearest mystery of the set that exists.</summary>
    public int ClampMystery(int set, int mystery) => Math.Clamp(mystery, 0, LastMystery(set));

    public string MysteryCodeName(int set, int mystery) => Sets[set].MysteryCodeNames[mystery];

    /// <summary>The traditional number of a set (1 to 4 for the Rosary), as the server's file names use it.</summary>
    public int TraditionalNumber(int set) => Sets[set].TraditionalNumber;

    /// <summary>The key of a mystery's title in the language file: "ms1m1" for the first mystery of the first set.</summary>
    public static string TitleKey(int set, int mystery) => "ms" + (set + 1) + "m" + (mystery + 1);
}
