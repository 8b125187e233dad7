namespace Ravimeda.Texts;

/// <summary>The intention terms file: one entry per language.</summary>
public sealed class Root
{
    public List<TermosIntencoes>? todosostermos;
}

public sealed class TermosIntencoes
{
    public string? language;
    public List<TermoIntencoes>? termos;
}

public sealed class TermoIntencoes
{
    public string? nome;
    public string? texto;
}

/// <summary>The two login refusals, carried as a JSON document in the term "respostabuscaperfil".</summary>
public sealed class respostaPerfilRoot
{
    public List<respostaPerfil>? opcoes;
}

public sealed class respostaPerfil
{
    public string? semcadastro;
    public string? semsenha;
}
