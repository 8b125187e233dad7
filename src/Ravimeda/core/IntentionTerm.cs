/*
 * Holds one keyed text; loading skips empty keys and blanks null texts.
 */
using System.Text.Json.Serialization;

namespace Ravimeda.Core;

public sealed class IntentionTerm
{
    [JsonPropertyName("nome")]
    public string? Key;
    [JsonPropertyName("texto")]
    public string? Text;
}
