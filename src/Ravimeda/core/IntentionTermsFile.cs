using System.Text.Json.Serialization;

namespace Ravimeda.Core;

/// <summary>The intention terms file: one entry per language.</summary>
public sealed class IntentionTermsFile
{
    [JsonPropertyName("todosostermos")]
    public List<IntentionTermsOfLanguage>? Languages;
}
