namespace Ravimeda.Content.Verses;

/// <summary>The verse sources as read, with whatever made a file or an element unreadable.</summary>
public sealed record VerseSourceSet(long? Version, IReadOnlyList<VerseSource> Languages, IReadOnlyList<VerseProblem> Problems);
