/*
 * Supplies the main menu's title, which FixedTitle writes on each showing.
 */
namespace Ravimeda.Texts;

public sealed class setTitleMenuPrincipal : FixedTitle
{
    protected override string Title => "Os Mistérios do Rosário";
}
