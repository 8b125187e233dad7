/*
 * Carries one intention term read from JSON; an absent property leaves its field null.
 */
using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

public sealed class IntentionTerm
{
    [JsonPropertyName("nome")]
    public string? Key;
    [JsonPropertyName("texto")]
    public string? Text;
}
