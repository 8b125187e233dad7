using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// The chosen set's name in the loaded language, as its start screen's title has it; it follows a change of the set
/// as well as of the language while it is shown.
/// </summary>
public sealed class CurrentSetName(LanguageTerms terms, PositionStore place) : PlaceLabel(terms, place, PlaceChanges.Set)
{
    protected override void Put(Label label) => label.Text = Terms.SetNames[Place.Devotion.ClampSet(Place.Set)] ?? "";
}
