namespace Ravimeda.Intentions;

/// <summary>One id that the server names for the device to forget.</summary>
public sealed class idInntencoes
{
    public string? idintencao;
}
