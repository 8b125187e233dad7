using System.Text.Json.Serialization;

namespace Ravimeda.Intentions;

/// <summary>The community list: the document carried in the reply's content.</summary>
public sealed class CommunityDocument
{
    [JsonPropertyName("intencoesgeral")]
    public List<CommunityIntention>? Intentions;
}
