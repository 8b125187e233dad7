/*
 * Groups terms under a language code; loading applies only the current language's.
 */
using System.Text.Json.Serialization;

namespace Ravimeda.Core;

public sealed class IntentionTermsOfLanguage
{
    [JsonPropertyName("language")]
    public string? Language;
    [JsonPropertyName("termos")]
    public List<IntentionTerm>? Terms;
}
