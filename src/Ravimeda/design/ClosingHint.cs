using System.Globalization;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>
/// The hint under the closing prayer: it names the set that a swipe down leads to, or, after the last set, says
/// that the swipe ends the Rosary.
/// </summary>
public sealed class ClosingHint : TermLabel
{
    /// <summary>The words that name each set in the language file ("nome" + word), in set order.</summary>
    public static readonly string[] SetWords = ["Gozosos", "Luminosos", "Dolorosos", "Gloriosos"];

    protected override void Fill(Label label)
    {
        var set = configMisterios.misteriosCorrenteID;
        if (set is < 0 or >= 3)
        {
            label.Text = PrayerTexts.Text(Settings, "swipeCompleto");
            return;
        }
        var template = PrayerTexts.Text(Settings, "swipeProximoConjunto");
        var next = PrayerTexts.Text(Settings, "nome" + SetWords[set + 1]);
        try
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, template, next);
        }
        catch (FormatException)
        {
            // A translation with stray braces still reads, only without the set's name.
            label.Text = template;
        }
    }
}
