namespace Ravimeda.Texts;

/// <summary>The two login refusals, carried as a JSON document in the term "respostabuscaperfil".</summary>
public sealed class LoginRefusalDocument
{
    public List<LoginRefusalTexts>? opcoes;
}
