namespace Ravimeda.Core;

/// <summary>Which words of the language have just been put in place.</summary>
public sealed class TermsChangedEventArgs(TermsChange change) : EventArgs
{
    public TermsChange Change { get; } = change;
}
