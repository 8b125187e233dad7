using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>
/// The hint under the closing prayer: it names the set that a swipe down leads to, or, after the last set, says
/// that the swipe ends the Rosary.
/// </summary>
public sealed class ClosingHint(LanguageTerms terms, PositionStore place) : TermLabel(terms)
{
    protected override void Fill(Label label)
    {
        var set = place.Set;
        label.Text = set < 0 || !place.Devotion.HasSetAfter(set)
            ? PrayerTexts.Text(Terms, "swipeCompleto")
            : PrayerTexts.Filled(PrayerTexts.Text(Terms, "swipeProximoConjunto"), Terms.SetNames[set + 1] ?? "");
    }
}
