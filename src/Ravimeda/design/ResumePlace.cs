using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>
/// The place the resume prompt offers to go back to, read from the stored rosary without changing it; it follows the
/// stored place while it is shown.
/// </summary>
public sealed class ResumePlace(LanguageTerms terms, PositionStore place) : TermLabel(terms)
{
    private bool storedChanged;

    protected override void Created()
    {
        base.Created();
        place.Changed += Follow;
    }

    protected override void Destroyed() => place.Changed -= Follow;

    private void Follow(object? sender, PlaceChangedEventArgs e) => storedChanged |= e.Touched(PlaceChanges.Stored);

    protected override void Update()
    {
        base.Update();
        if (storedChanged && Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Fill(Label label)
    {
        storedChanged = false;
        var line = WhereYouAre.Resume(Terms, place.Devotion, place.Stored);
        // A line too long for one breaks after the set's name, so that the mystery's name stays whole.
        WhereYouAre.Put(label, line, Platform.TextMeasurer, label.Element.Rect.Size.X);
    }
}
