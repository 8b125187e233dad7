/*
 * Looks up the title by set and mystery whenever TermLabel calls Fill.
 */
using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Texts;

/// <summary>The title of the current mystery.</summary>
public sealed class MysteryTitle(LanguageTerms terms, PositionStore place) : TermLabel(terms)
{
    /// <summary>
    /// A key missing from the table keeps the label's present text.
    /// </summary>
    protected override void Fill(Label label) =>
        label.Text = Terms.MysteryTitles.GetValueOrDefault(
            Devotion.TitleKey(place.Set, place.Mystery), label.Text);
}
