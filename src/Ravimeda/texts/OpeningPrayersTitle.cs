/*
 * Gives FixedTitle a constant title, chosen without consulting the language terms.
 */
namespace Ravimeda.Texts;

public sealed class OpeningPrayersTitle : FixedTitle
{
    protected override string Title => "Orações iniciais do Rosário";
}
