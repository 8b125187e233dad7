namespace Ravimeda.Content.Texts;

/// <summary>The sources as read, with whatever made a file unreadable.</summary>
public sealed record LanguageSourceSet(long? Version, string VersionFile, IReadOnlyList<LanguageSource> Languages, IReadOnlyList<TextProblem> Problems);
