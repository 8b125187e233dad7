using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>The removals waiting for their profile, and the profile last logged out on this device, as the preference keeps them.</summary>
public sealed class PendingRemovalList
{
    /// <summary>The login of the profile last logged out, whose shared intentions a removal made since then withdraws.</summary>
    [JsonPropertyName("perfil")]
    public string? LastLoggedOut;
    [JsonPropertyName("remocoes")]
    public List<PendingRemoval>? Removals;
}
