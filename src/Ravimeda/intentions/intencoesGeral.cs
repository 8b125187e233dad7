namespace Ravimeda.Intentions;

/// <summary>The community list: the document carried in the reply's content.</summary>
public sealed class intencoesGeral
{
    public List<intencaoGeral>? intencoesgeral;
}
