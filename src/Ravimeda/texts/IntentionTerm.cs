namespace Ravimeda.Texts;

public sealed class IntentionTerm
{
    public string? nome;
    public string? texto;
}
