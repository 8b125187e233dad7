using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>The highlight of the chosen button in a row: it turns dark, the one chosen before goes back to pale.</summary>
public sealed class ChosenButtonHighlight : Component
{
    public static readonly Color Chosen = Color.FromHex("#001265").WithAlpha(0.4f);
    public static readonly Color Unchosen = Color.FromHex("#5F6EB5").WithAlpha(0.4f);

    public void Highlight(Element previous)
    {
        // Pressing the chosen button again must not pale it.
        if (previous.Name == Element.Name) return;
        if (Element.Get<Image>() is { } image) image.Color = Chosen;
        if (previous.Get<Image>() is { } before) before.Color = Unchosen;
    }
}
