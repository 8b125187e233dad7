using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "ComoRezar": how the Rosary is prayed, step by step, and the list of its mysteries, on two pages of one card.
/// Both texts are composed by the language loader.
/// </summary>
public static class GuideWindow
{
    public static Element Build(SceneParts s)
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
        var scroll = new ScrollView { Content = list, WheelStep = 60 };
        var fade = BottomFade("esmaecerMisterios");
        var thumb = new Element("cursorMisterios")
        {
            Rect = { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 1), SizeDelta = Vector2.Zero },
            Components = { new Image { Color = Theme.Gold.WithAlpha(0.85f), CornerRadius = 3, RaycastTarget = false } },
        };
        var track = new Element("barraMisterios")
        {
            // In the margin the list leaves on its right.
            Rect = { AnchorMin = new(1, 0), AnchorMax = Vector2.One, Pivot = new(1, 0.5f), AnchoredPosition = new(-4, 0), SizeDelta = new(6, -12) },
            Components = { new Image { Color = Theme.Gold.WithAlpha(0.2f), CornerRadius = 3, RaycastTarget = false } },
            Children = { thumb },
        };
        var listPage = new Element("paginaMisterios")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -330), SizeDelta = new(Theme.CardInnerWidth / listScale, 1180 / listScale), Scale = new(listScale, listScale, 1) },
            Components = { new Image { Color = Color.Clear }, scroll, new ScrollsToTop(), new ScrollCue(scroll, fade, track, thumb) },
            Children = { list, fade, track },
        };
        listPage.Hide();
        var close = Card.Button("BotaoFecharGuia", "textoFecharGuia", () => window!.Hide());
        window = CardWindow.Build("ComoRezar", "Guia", s, new(1000, 1720),
        [
            .. CardWindow.Heading("Guia", top: 56, height: 104, dividerTop: 172),
            Tab("abaRoteiro", x: -220, steps, () => { steps.Show(); listPage.Hide(); }),
            Tab("abaMisterios", x: 220, listPage, () => { listPage.Show(); steps.Hide(); }),
            steps,
            listPage,
            close,
        ], primary: close);
        window.Hide();
        return window;
    }

    /// <summary>
    /// A band of the card's ivory over the bottom of a page, clear at its top and nearly opaque at the edge, in
    /// thin steps (the drawing has no gradients): the last lines seem to go on below.
    /// </summary>
    private static Element BottomFade(string name)
    {
        const int steps = 12;
        var fade = new Element(name)
        {
            Rect = { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(-10, 0), SizeDelta = new(-20, 64) },
        };
        for (int i = 0; i < steps; i++)
        {
            var opacity = MathF.Pow((steps - i) / (float)steps, 1.6f) * 0.95f;
            fade.Children.Add(new Element(name + i)
            {
                Rect = { AnchorMin = new(0, i / (float)steps), AnchorMax = new(1, (i + 1) / (float)steps), SizeDelta = Vector2.Zero },
                Components = { new Image { Color = Theme.Ivory.WithAlpha(opacity), RaycastTarget = false } },
            });
        }
        return fade;
    }

    private static Element Tab(string name, float x, Element page, Action onClick) => new Element(name + "Botao")
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(x, -200), SizeDelta = new(420, 96) },
        Components = { new Image { Color = Theme.Parchment, CornerRadius = 48 }, new Button { OnClick = onClick }, new TabLook(page) },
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
