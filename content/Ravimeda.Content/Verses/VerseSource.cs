namespace Ravimeda.Content.Verses;

/// <summary>
/// One language's verse source: how it cites (the mark between chapter and verse, the name of each book by its
/// key) and the verses of each mystery it gives.
/// </summary>
public sealed record VerseSource(string Code, string File, int Line, string Separator, IReadOnlyDictionary<string, string> Books, IReadOnlyList<MysteryVerses> Mysteries);
