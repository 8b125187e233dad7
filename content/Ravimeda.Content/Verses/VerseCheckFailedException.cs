namespace Ravimeda.Content.Verses;

/// <summary>The verse sources failed the check; nothing has been written.</summary>
public sealed class VerseCheckFailedException(IReadOnlyList<VerseProblem> problems)
    : Exception($"{problems.Count} problem(s) in the verse sources")
{
    public IReadOnlyList<VerseProblem> Problems { get; } = problems;
}
