namespace Ravimeda.Intentions;

/// <summary>The community list: the document carried in the reply's content.</summary>
public sealed class CommunityDocument
{
    public List<CommunityIntention>? intencoesgeral;
}
