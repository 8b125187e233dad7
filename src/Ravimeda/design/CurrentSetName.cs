using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>
/// The chosen set's name in the loaded language, as its start screen's title has it; it follows a change of the set
/// as well as of the language while it is shown.
/// </summary>
public sealed class CurrentSetName(LanguageTerms terms, PositionStore place) : TermLabel(terms)
{
    private bool setChanged;

    protected override void Created()
    {
        base.Created();
        place.Changed += Follow;
    }

    protected override void Destroyed() => place.Changed -= Follow;

    private void Follow(object? sender, PlaceChangedEventArgs e) => setChanged |= e.Touched(PlaceChanges.Set);

    protected override void Update()
    {
        base.Update();
        if (setChanged && Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Fill(Label label)
    {
        setChanged = false;
        label.Text = Terms.SetNames[place.Devotion.ClampSet(place.Set)] ?? "";
    }
}
