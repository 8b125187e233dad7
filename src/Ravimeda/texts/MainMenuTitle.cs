/*
 * Supplies a constant Portuguese title that FixedTitle writes at each showing.
 */
namespace Ravimeda.Texts;

public sealed class MainMenuTitle : FixedTitle
{
    protected override string Title => "Os Mistérios do Rosário";
}
