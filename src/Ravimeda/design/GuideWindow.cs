using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// "ComoRezar": how the Rosary is prayed, step by step, and the list of its mysteries, on two pages of one card.
/// Both texts are composed by the language loader.
/// </summary>
public static class GuideWindow
{
    public static Element Build(settings s)
    {
        Element? window = null;
        var steps = new Element("roteiroComoRezar")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -330), SizeDelta = new(Theme.CardInnerWidth - 20, 1140) },
            Components = { new Label { Font = Font.Serif, FontSize = 42, Color = Theme.Ink, Alignment = TextAlign.UpperLeft, LineSpacing = 1.1f, MinFontSize = 32 } },
        };
        // The list's notes carry their own small size, so its page is drawn larger as a whole; the list is longer
        // than the page and scrolls.
        const float listScale = 1.5f;
        var list = new Element("listamisterios")
        {
            Rect = { SizeDelta = new(-20, 100) },
            Components = { new Label { Font = Font.Serif, FontSize = 27, Color = Theme.Ink, Alignment = TextAlign.UpperLeft, LineSpacing = 1.05f }, new HeightOfText() },
        };
        var listPage = new Element("paginaMisterios")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -330), SizeDelta = new(Theme.CardInnerWidth / listScale, 1180 / listScale), Scale = new(listScale, listScale, 1) },
            Components = { new Image { Color = Color.Clear }, new ScrollView { Content = list, WheelStep = 60 } },
            Children = { list },
        };
        listPage.Hide();
        window = CardWindow.Build("ComoRezar", "Guia", s, new(1000, 1720),
        [
            .. CardWindow.Heading("Guia", top: 56, height: 104, dividerTop: 172),
            Tab("abaRoteiro", x: -220, () => { steps.Show(); listPage.Hide(); }),
            Tab("abaMisterios", x: 220, () => { listPage.Show(); steps.Hide(); }),
            steps,
            listPage,
            Card.Button("BotaoFecharGuia", "textoFecharGuia", () => window!.Hide()),
        ], primary: "BotaoFecharGuia");
        window.Hide();
        return window;
    }

    private static Element Tab(string name, float x, Action onClick) => new Element(name + "Botao")
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(x, -200), SizeDelta = new(420, 96) },
        Components = { new Image { Color = Theme.Parchment, CornerRadius = 48 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(name)
            {
                Rect = { FillsParent = true, SizeDelta = new(-30, 0) },
                Components = { new Label { Font = Font.Serif, FontSize = 42, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 } },
            },
        },
    };
}
