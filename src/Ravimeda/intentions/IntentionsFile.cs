using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>The document of "intencoes.json": the user's intentions, newest first.</summary>
public sealed class IntentionsFile
{
    [JsonPropertyName("userintencoes")]
    public List<Intention>? Intentions;
}
