namespace Ravimeda.Intentions;

/// <summary>One intention of the community list, as the server sends it; every value is a text.</summary>
public sealed class CommunityIntention
{
    /// <summary>The author's name, from the author's profile.</summary>
    public string? nome;
    public string? pais;
    /// <summary>The day the author's device wrote, "dd/MM/yyyy".</summary>
    public string? dia;
    public string? intencao;
    /// <summary>Read with the rest, never shown.</summary>
    public string? idintencao;
}
