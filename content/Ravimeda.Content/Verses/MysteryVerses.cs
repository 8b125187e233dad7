namespace Ravimeda.Content.Verses;

/// <summary>The verses one source gives a mystery, named by the mystery's code name, in the order they are shown.</summary>
public sealed record MysteryVerses(string Name, int Line, IReadOnlyList<Verse> Verses);
