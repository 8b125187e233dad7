namespace Ravimeda.Intentions;

/// <summary>An intention the user offers during the rosary: its id and the text the decade shows.</summary>
public sealed class OfferedIntention
{
    public string? idintencao;
    public string? intencao;
}
