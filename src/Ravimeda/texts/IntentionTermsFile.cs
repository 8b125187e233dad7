namespace Ravimeda.Texts;

/// <summary>The intention terms file: one entry per language.</summary>
public sealed class IntentionTermsFile
{
    public List<IntentionTermsOfLanguage>? todosostermos;
}
