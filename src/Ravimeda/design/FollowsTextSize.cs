using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// Draws its element's label at the reader's text size (the settings window's three steps), changing with it
/// while the screen is up. Only the size of the words changes: their rectangle is the screen's.
/// </summary>
public sealed class FollowsTextSize : Component
{
    protected override void Shown() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Element.Get<Label>() is { } label) label.SizeScale = Platform.Display.TextScale;
    }
}
