/*
 * Fills a label through TermLabel's override, taking the words from the language terms.
 */
using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>The words of the closing prayer.</summary>
public sealed class SalveRainhaText(LanguageTerms terms) : TermLabel(terms)
{
    /// <summary>
    /// Replaces the label's whole text; the key selects the prayer.
    /// </summary>
    protected override void Fill(Label label) => label.Text = PrayerTexts.Text(Terms, "salveRainha");
}
