/*
 * Pairs two optional texts as one entry of respostaPerfilRoot's opcoes list.
 */
namespace Ravimeda.Texts;

public sealed class respostaPerfil
{
    public string? semcadastro;
    public string? semsenha;
}
