using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>One intention of the community list, as the server sends it; every value is a text.</summary>
public sealed class CommunityIntention
{
    /// <summary>The author's name, from the author's profile.</summary>
    [JsonPropertyName("nome")]
    public string? Name;
    [JsonPropertyName("pais")]
    public string? Country;
    /// <summary>The day the author's device wrote, "dd/MM/yyyy".</summary>
    [JsonPropertyName("dia")]
    public string? Day;
    [JsonPropertyName("intencao")]
    public string? Text;
    /// <summary>Read with the rest, never shown.</summary>
    [JsonPropertyName("idintencao")]
    public string? Id;
}
