using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>The pieces that the windows share: the dimmed backdrop, the card, its frame, lines of text and dividers.</summary>
public static class Card
{
    /// <summary>
    /// Catches every touch outside the card, so that what lies below cannot be pressed; its veil dims the whole
    /// window, bars beside the canvas included.
    /// </summary>
    public static Element Backdrop(string name) => new Element(name)
    {
        Rect = { FillsParent = true },
        Components = { new Image { Color = Theme.Veil, FillsScreen = true } },
    };

    /// <summary>The ivory card of a window, centred, with its gold frame under the given content.</summary>
    public static Element Panel(string name, string frameName, Vector2 size, Element[] content)
    {
        var card = new Element(name)
        {
            Rect = { Anchor = Theme.Centre, SizeDelta = size },
            Components = { new Image { Color = Theme.Ivory, CornerRadius = 36 } },
            Children = { Frame(frameName) },
        };
        foreach (var child in content) card.Children.Add(child);
        return card;
    }

    /// <summary>A fine gold frame just inside a card's edge.</summary>
    public static Element Frame(string name) => new Element(name)
    {
        Rect = { FillsParent = true, SizeDelta = new(-28, -28) },
        Components = { new Image { Color = Theme.Gold, CornerRadius = 26, Outline = 2, RaycastTarget = false } },
    };

    /// <summary>A line of text across the card's content width, placed from the card's top.</summary>
    public static Element Line(string name, Label label, float top, float height) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(Theme.CardInnerWidth, height) },
        Components = { label },
    };

    /// <summary>Adds a behaviour to an element while the tree is being written.</summary>
    public static Element With(this Element element, Component component)
    {
        element.Components.Add(component);
        return element;
    }

    public static Element Divider(string name, float top) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(240, 3) },
        Components = { new Image { Color = Theme.Gold, RaycastTarget = false } },
    };

    public static Label Title() =>
        new() { Font = Font.Serif, FontSize = 80, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 56 };

    public static Label Heading() =>
        new() { Font = Font.SerifItalic, FontSize = 46, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 32 };

    /// <summary>Explaining text that the settings grey out with their row, so it starts black like the options.</summary>
    public static Label Info() =>
        new() { Font = Font.Serif, FontSize = 40, Color = Color.Black, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 };

    /// <summary>A wide, calm button with a centred caption.</summary>
    public static Element Button(string name, string captionName, Action onClick, float width = 420) =>
        Button(name, captionName, new Label { Font = Font.Serif, FontSize = 50, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 34 }, onClick, width);

    /// <summary>The same button around a caption label that its owner keeps, to change its text.</summary>
    public static Element Button(string name, string captionName, Label caption, Action onClick, float width = 420) =>
        Choice(name, captionName, x: 0, Theme.DeepBlue, caption, new Platform.Widgets.Button { OnClick = onClick }, width, bottom: 52);

    /// <summary>
    /// A rounded button at the foot of a card around its caption: alone, or one of two side by side, placed by
    /// <paramref name="x"/> from the card's centre. The pressable part is given, for owners that enable it.
    /// </summary>
    public static Element Choice(string name, string captionName, float x, Color fill, Label caption, Platform.Widgets.Button button, float width = 340, float bottom = 64) => new Element(name)
    {
        Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(x, bottom), SizeDelta = new(width, 110) },
        Components = { new Image { Color = fill, CornerRadius = 55 }, button },
        Children =
        {
            new Element(captionName)
            {
                Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                Components = { caption },
            },
        },
    };

    /// <summary>The one-line caption of such a button.</summary>
    public static Label ChoiceCaption(Color ink, float size = 46, float minSize = 30) =>
        new() { Font = Font.Serif, FontSize = size, Color = ink, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = minSize };

    /// <summary>An on/off switch: a grey track with its knob on the left, covered by the gold "on" look while on.</summary>
    public static Element Switch(string name, Toggle toggle)
    {
        var on = new Element(name + "Ligado")
        {
            Rect = { FillsParent = true },
            Components = { new Image { Color = Theme.Gold, CornerRadius = 36, RaycastTarget = false } },
            Children = { Knob(name + "BotaoLigado", Theme.RightCentre, -6) },
        };
        toggle.Graphic = on;
        return new Element(name)
        {
            Rect = { Anchor = Theme.RightCentre, Pivot = Theme.RightCentre, SizeDelta = new(136, 72) },
            Components = { new Image { Color = Theme.SwitchOff, CornerRadius = 36 }, toggle },
            Children = { Knob(name + "Botao", Theme.LeftCentre, 6), on },
        };
    }

    private static Element Knob(string name, Vector2 side, float x) => new Element(name)
    {
        Rect = { Anchor = side, Pivot = side, AnchoredPosition = new(x, 0), SizeDelta = new(60, 60) },
        Components = { new Image { Color = Color.White, CornerRadius = 30, RaycastTarget = false } },
    };
}
