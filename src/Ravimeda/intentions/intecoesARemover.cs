namespace Ravimeda.Intentions;

/// <summary>What a synchronisation answers: the ids of the intentions the device may forget.</summary>
public sealed class intecoesARemover
{
    public List<idInntencoes>? idintencoes;
}
