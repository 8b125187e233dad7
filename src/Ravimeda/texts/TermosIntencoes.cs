/*
 * Groups the terms of one language as an entry of Root's list.
 */
namespace Ravimeda.Texts;

public sealed class TermosIntencoes
{
    public string? language;
    public List<TermoIntencoes>? termos;
}
