using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Texts;

/// <summary>The title of the current mystery.</summary>
public sealed class MysteryTitle(LanguageTerms terms) : TermLabel(terms)
{
    protected override void Fill(Label label) =>
        label.Text = Terms.MysteryTitles.GetValueOrDefault(
            MysteryCatalogue.TitleKey(MysteryCatalogue.SetIndex, MysteryCatalogue.MysteryIndex), label.Text);
}
