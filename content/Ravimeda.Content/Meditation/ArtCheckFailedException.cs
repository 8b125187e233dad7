namespace Ravimeda.Content.Meditation;

/// <summary>The meditation content failed its check; nothing has been written.</summary>
public sealed class ArtCheckFailedException(IReadOnlyList<string> problems)
    : Exception($"{problems.Count} problem(s) in the meditation content")
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
