/*
 * Groups one language's intention terms as read from JSON; an absent list stays null.
 */
using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

public sealed class IntentionTermsOfLanguage
{
    [JsonPropertyName("language")]
    public string? Language;
    [JsonPropertyName("termos")]
    public List<IntentionTerm>? Terms;
}
