using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// The place the resume prompt offers to go back to, read from the stored rosary without changing it; it follows the
/// stored place while it is shown.
/// </summary>
public sealed class ResumePlace(LanguageTerms terms, PositionStore place) : PlaceLabel(terms, place, PlaceChanges.Stored)
{
    protected override void Put(Label label)
    {
        var line = WhereYouAre.Resume(Terms, Place.Devotion, Place.Stored);
        // A line too long for one breaks after the set's name, so that the mystery's name stays whole.
        WhereYouAre.Put(label, line, Platform.TextMeasurer, label.Element.Rect.Size.X);
    }
}
