namespace Ravimeda.Content.Verses;

/// <summary>
/// One verse of a source as written: its reference (the same in every language), the numbers this translation
/// gives it when they differ (<c>cite</c>, else null), the text without its reference, and its line in the file.
/// </summary>
public sealed record Verse(string Ref, string? Cite, string Text, int Line);
