using Ravimeda.Core;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>A label that shows the current set's name in the current language each time it is shown.</summary>
public sealed class SetNameLabel(LanguageTerms terms, PositionStore place) : Texts.TermLabel(terms)
{
    protected override void Fill(Label label) => label.Text = Terms.SetNames[place.Devotion.ClampSet(place.Set)] ?? "";
}
