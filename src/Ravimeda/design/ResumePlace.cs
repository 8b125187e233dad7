using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>The place the resume prompt offers to go back to, read from the stored rosary without changing it.</summary>
public sealed class ResumePlace(LanguageTerms terms) : TermLabel(terms)
{
    protected override void Fill(Label label)
    {
        var stored = Platform.Preferences;
        var line = WhereYouAre.Resume(Terms, stored.GetInt(ScreenNavigator.SetKey), stored.GetInt(ScreenNavigator.MysteryKey),
            stored.GetInt(ScreenNavigator.ScreenKey), stored.GetInt(ScreenNavigator.BeadKey));
        // A line too long for one breaks after the set's name, so that the mystery's name stays whole.
        WhereYouAre.Put(label, line, Platform.TextMeasurer, label.Element.Rect.Size.X);
    }
}
