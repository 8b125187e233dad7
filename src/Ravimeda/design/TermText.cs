using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>A label showing one term of the loaded language under a name of its own, where its key names another label.</summary>
public sealed class TermText(LanguageTerms terms, string key) : TermLabel(terms)
{
    protected override void Fill(Label label) => label.Text = PrayerTexts.Text(Terms, key);
}
