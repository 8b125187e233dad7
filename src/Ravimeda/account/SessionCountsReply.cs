using System.Text.Json.Serialization;

namespace Ravimeda.Account;

/// <summary>The reply of the counters script: both numbers as the server wrote them.</summary>
public sealed class SessionCountsReply
{
    /// <summary>"ok" when the counters can be trusted; anything else leaves them unshown.</summary>
    [JsonPropertyName("status")]
    public string? Status;
    [JsonPropertyName("nrezandoagora")]
    public string? PrayingNow;
    [JsonPropertyName("nrezaramhoje")]
    public string? PrayedToday;
}
