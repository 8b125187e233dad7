using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>
/// Recolours and gives fonts to a screen tree handed to it: labels without a font get <see cref="Font"/>, images
/// of the design's old colour turn white and the close buttons' images black. The night theme is the same kind
/// of pass made over every frame as it is drawn (<see cref="SetNight"/>), so that it reaches rows and
/// windows built later, and the colours the app sets and compares stay the design's.
/// </summary>
public sealed class ThemeApplier : Component
{
    public Color ReplacedColor = Color.White;
    public Font? Font;
    /// <summary>The screen design's night colours, on the one ThemeApplier at the scene's root; null elsewhere.</summary>
    public IColorFilter? NightPalette;
    /// <summary>The close buttons, whose images turn black.</summary>
    public List<Element> CloseButtons { get; } = new();

    // At load, before the first frame is drawn, so that a night start never flashes the day's colours.
    protected override void Created()
    {
        if (NightPalette is not null) SetNight(Platform.Display.NightTheme);
    }

    /// <summary>Depth first; an element with a label is the end of its branch.</summary>
    public void ApplyFonts(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label) ApplyFonts(child);
            else if (label.Font is null) label.Font = Font;
        }
    }

    /// <summary>
    /// Depth first, children included whether or not they have an image. A close button's image turns black
    /// before the comparison, so it turns white as well only when the old colour is black.
    /// </summary>
    public void ApplyColors(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Image>() is { } image)
            {
                if (child.Parent is { } parent && CloseButtons.Contains(parent)) image.Color = Color.Black;
                if (image.Color == ReplacedColor) image.Color = Color.White;
                if (child.Children.Count == 0) continue;
            }
            ApplyColors(child);
        }
    }

    /// <summary>Draws the scene in the night palette, or in the design's colours again; nothing in the tree changes.</summary>
    public void SetNight(bool on) => Scene.ColorFilter = on ? NightPalette : null;
}
