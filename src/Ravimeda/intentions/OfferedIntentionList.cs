using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>The intentions offered during the rosary, in the order they were marked, as the preference keeps them.</summary>
public sealed class OfferedIntentionList
{
    [JsonPropertyName("oferecidas")]
    public List<OfferedIntention>? Offered;
}
