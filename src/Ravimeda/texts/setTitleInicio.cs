/*
 * Supplies the opening prayers' title, which FixedTitle writes on each showing.
 */
namespace Ravimeda.Texts;

public sealed class setTitleInicio : FixedTitle
{
    protected override string Title => "Orações iniciais do Rosário";
}
