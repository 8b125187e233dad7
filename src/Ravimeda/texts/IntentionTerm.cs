using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

public sealed class IntentionTerm
{
    [JsonPropertyName("nome")]
    public string? nome;
    [JsonPropertyName("texto")]
    public string? texto;
}
