namespace Ravimeda.Texts;

/// <summary>The intention terms file: one entry per language.</summary>
public sealed class Root
{
    public List<TermosIntencoes>? todosostermos;
}
