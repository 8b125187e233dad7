using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Core;

/// <summary>A label that shows the app version from the moment it is created.</summary>
public sealed class VersionLabel : Component
{
    protected override void Created()
    {
        if (Element.Get<Label>() is { } label) label.Text = "nada feito" + Platform.Device.AppVersion;
    }
}
