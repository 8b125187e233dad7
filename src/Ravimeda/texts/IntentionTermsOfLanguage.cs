using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

public sealed class IntentionTermsOfLanguage
{
    [JsonPropertyName("language")]
    public string? language;
    [JsonPropertyName("termos")]
    public List<IntentionTerm>? termos;
}
