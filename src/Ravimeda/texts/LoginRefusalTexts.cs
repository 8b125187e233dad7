namespace Ravimeda.Texts;

public sealed class LoginRefusalTexts
{
    public string? semcadastro;
    public string? semsenha;
}
