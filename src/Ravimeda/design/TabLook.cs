using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// A tab over one page of a card: filled deep blue with ivory words while its page is the one shown, quiet
/// parchment with muted words otherwise. It follows the page itself, however the page came to be shown.
/// </summary>
public sealed class TabLook(Element page) : Component
{
    protected override void Shown() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        bool selected = page.ActiveSelf;
        if (Element.Get<Image>() is { } image) image.Color = selected ? Theme.DeepBlue : Theme.Parchment;
        if (Element.GetInChildren<Label>(includeHidden: true) is { } label) label.Color = selected ? Theme.Ivory : Theme.Muted;
    }
}
