namespace Ravimeda.Account;

/// <summary>The packaged announcement: its text in each language.</summary>
public sealed class comunicados
{
    public List<comunicado>? textos;
}
