using Ravimeda.Content.Verses;

namespace Ravimeda.VerseSources;

/// <summary>One line of the passage list: the reference every language shares and, where it differs, the Vulgate's numbering.</summary>
public sealed record Passage(string Mystery, VerseReference Reference, VerseReference? Vulgate);
