using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>The intentions sent to the server in one form field: the whole list, or the one intention that changed.</summary>
public sealed class IntentionsDocument
{
    [JsonPropertyName("intencoes")]
    public List<Intention>? Intentions;
}
