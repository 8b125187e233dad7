using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>A label that shows the current set's Portuguese name when it is created.</summary>
public sealed class PortugueseSetNameLabel(PositionStore place) : Component
{
    protected override void Created()
    {
        if (Element.Get<Label>() is { } label) label.Text = place.Devotion.Sets[place.Set].PortugueseName;
    }
}
