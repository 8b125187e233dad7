using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>
/// A label whose words depend on the place in the prayer as well as on the language: it fills again after a change
/// of the place that touches what it shows (<paramref name="follows"/>), while it is shown.
/// </summary>
public abstract class PlaceLabel(LanguageTerms terms, PositionStore place, PlaceChanges follows) : TermLabel(terms)
{
    private bool changed;

    protected PositionStore Place => place;

    protected override void Created()
    {
        base.Created();
        place.Changed += Follow;
    }

    protected override void Destroyed() => place.Changed -= Follow;

    private void Follow(object? sender, PlaceChangedEventArgs e) => changed |= e.Touched(follows);

    protected override void Update()
    {
        base.Update();
        if (changed && Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Fill(Label label)
    {
        changed = false;
        Put(label);
    }

    protected abstract void Put(Label label);
}
