using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>
/// What a synchronisation answers: the ids of the intentions the device may forget, and those of the entries the
/// server could not take (kept on the device, but not shared). Other versions of the app read only the first list.
/// </summary>
public sealed class SyncReply
{
    [JsonPropertyName("idintencoes")]
    public List<IntentionId>? Forget;
    [JsonPropertyName("recusadas")]
    public List<IntentionId>? Refused;
}
