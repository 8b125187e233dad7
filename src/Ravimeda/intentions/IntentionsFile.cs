namespace Ravimeda.Intentions;

/// <summary>The document of "intencoes.json": the user's intentions, newest first.</summary>
public sealed class IntentionsFile
{
    public List<Intention>? userintencoes;
}
