using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>An intention the user offers during the rosary: its id and the text the decade shows.</summary>
public sealed class OfferedIntention
{
    [JsonPropertyName("idintencao")]
    public string? Id;
    [JsonPropertyName("intencao")]
    public string? Text;
}
