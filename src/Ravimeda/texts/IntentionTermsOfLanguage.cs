namespace Ravimeda.Texts;

public sealed class IntentionTermsOfLanguage
{
    public string? language;
    public List<IntentionTerm>? termos;
}
