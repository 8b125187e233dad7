using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>"The First Joyful Mystery": the place of the current mystery in its set.</summary>
public sealed class MysteryOrder(LanguageTerms terms, PositionStore place) : TermLabel(terms)
{
    protected override void Fill(Label label) =>
        label.Text = PrayerTexts.MysteryNumber(Terms, place.Set, place.Mystery);
}
