/*
 * One named text in a language's list of terms; either field may be null.
 */
namespace Ravimeda.Texts;

public sealed class TermoIntencoes
{
    public string? nome;
    public string? texto;
}
