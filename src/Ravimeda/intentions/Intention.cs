using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>One personal intention, as the intentions file and the server keep it; every value is a text.</summary>
public sealed class Intention
{
    /// <summary>The local date and time of creation, "yyyyMMddHHmmss": names the intention and orders the list.</summary>
    [JsonPropertyName("idintencao")]
    public string? Id;
    /// <summary>The local date of creation, "dd/MM/yyyy", as the row shows it.</summary>
    [JsonPropertyName("dia")]
    public string? Day;
    [JsonPropertyName("intencao")]
    public string? Text;
    /// <summary>"1" while shared with the community, "0" while private.</summary>
    [JsonPropertyName("publicada")]
    public string? Shared = "0";
    /// <summary>"1" once a shared intention was removed and the server has not yet confirmed it.</summary>
    [JsonPropertyName("removida")]
    public string? Removed = "0";
}
