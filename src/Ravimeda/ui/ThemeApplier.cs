using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>
/// Recolours and gives fonts to a screen tree handed to it: labels without a font get <see cref="fonte"/>, images
/// of the design's old colour turn white and the close buttons' images black. The night theme is the same kind
/// of pass made over every frame as it is drawn (<see cref="setNight"/>), so that it reaches rows and
/// windows built later, and the colours the app sets and compares stay the design's.
/// </summary>
public sealed class ThemeApplier : Component
{
    public Color oldColor = Color.White;
    public Font? fonte;
    /// <summary>The screen design's night colours, on the one ThemeApplier at the scene's root; null elsewhere.</summary>
    public IColorFilter? nightPalette;

    // At load, before the first frame is drawn, so that a night start never flashes the day's colours.
    protected override void Created()
    {
        if (nightPalette is not null) setNight(Platform.Display.nightTheme);
    }

    /// <summary>Depth first; an element with a label is the end of its branch.</summary>
    public void trocaFonte(Element principal)
    {
        foreach (var child in principal.Children)
        {
            if (child.Get<Label>() is not { } label) trocaFonte(child);
            else if (label.Font is null) label.Font = fonte;
        }
    }

    /// <summary>
    /// Depth first, children included whether or not they have an image. A close button's image turns black
    /// before the comparison, so it turns white as well only when the old colour is black.
    /// </summary>
    public void trocaImage(Element principal)
    {
        foreach (var child in principal.Children)
        {
            if (child.Get<Image>() is { } image)
            {
                if (child.Parent?.Name == "ButtonFechar") image.Color = Color.Black;
                if (image.Color == oldColor) image.Color = Color.White;
                if (child.Children.Count == 0) continue;
            }
            trocaImage(child);
        }
    }

    /// <summary>Draws the scene in the night palette, or in the design's colours again; nothing in the tree changes.</summary>
    public void setNight(bool on) => Scene.ColorFilter = on ? nightPalette : null;
}
