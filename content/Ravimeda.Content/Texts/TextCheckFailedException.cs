namespace Ravimeda.Content.Texts;

/// <summary>The language sources failed the check; nothing has been written.</summary>
public sealed class TextCheckFailedException(IReadOnlyList<TextProblem> problems)
    : Exception($"{problems.Count} problem(s) in the language sources")
{
    public IReadOnlyList<TextProblem> Problems { get; } = problems;
}
