using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>The title of one mystery of a set's start screen.</summary>
public sealed class FixedMysteryTitle(LanguageTerms terms, int set, int mystery) : TermLabel(terms)
{
    protected override void Fill(Label label) => label.Text = PrayerTexts.MysteryTitle(Terms, set, mystery);
}
