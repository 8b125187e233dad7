using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>A removal of a shared intention waiting for the server, and the profile it must be sent with.</summary>
public sealed class PendingRemoval
{
    [JsonPropertyName("idintencao")]
    public string? Id;
    [JsonPropertyName("login")]
    public string? Login;
}
