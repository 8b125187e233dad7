namespace Ravimeda.Content;

/// <summary>What the tool builds from. The fonts are only needed for the packaged resources, the verses only for the pack.</summary>
public sealed record ContentSources(string? Fonts, string Languages, string? Verses);
