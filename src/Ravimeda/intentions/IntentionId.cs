using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>One id that the server names for the device to forget.</summary>
public sealed class IntentionId
{
    [JsonPropertyName("idintencao")]
    public string? Id;
}
