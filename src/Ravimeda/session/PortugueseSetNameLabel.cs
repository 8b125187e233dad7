using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>A label that shows the current set's Portuguese name when it is created.</summary>
public sealed class PortugueseSetNameLabel : Component
{
    protected override void Created()
    {
        if (Element.Get<Label>() is { } label) label.Text = MysteryCatalogue.PortugueseSetNames[MysteryCatalogue.SetIndex];
    }
}
