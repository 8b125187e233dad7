using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaCompleto": the end of the whole Rosary, after the closing prayer of the last set. It closes with the
/// Sign of the Cross and offers the two ways on: the first set again, or the main menu. The back key closes it
/// back to the closing prayer.
/// </summary>
public static class CompletionWindow
{
    public static Element Build(SceneParts s, ScreenNavigator nav, Element menuPrincipal)
    {
        Element? window = null;
        var nextSet = Way("ProximoConjunto", "textoProximoConjunto", bottom: 186, Theme.DeepBlue, Theme.Ivory, nav.PrayFirstSetAgain);
        window = CardWindow.Build("JanelaCompleto", "Completo", s, new(900, 860),
        [
            .. CardWindow.Heading("Completo", top: 60, height: 104, dividerTop: 176),
            Card.Line("tituloSinalCompleto", Card.Heading(), top: 212, height: 64).With(new TermText(s.Language, "tituloSinalDaCruz")),
            new Element("sinalCompleto")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -284), SizeDelta = new(780, 190) },
                Components =
                {
                    new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.12f, MinFontSize = 32 },
                    new TermText(s.Language, "sinalDaCruz"),
                },
            },
            nextSet,
            Way("CompletoPrincipal", "textoCompletoPrincipal", bottom: 56, Theme.Parchment, Theme.DeepBlue, () =>
            {
                window!.Hide();
                nav.ShowScreen(menuPrincipal);
            }),
        ], primary: nextSet);
        window.Hide();
        nav.CompletionWindow = window;
        return window;
    }

    private static Element Way(string name, string caption, float bottom, Color fill, Color ink, Action onClick) => new Element(name)
    {
        Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, bottom), SizeDelta = new(600, 110) },
        Components = { new Image { Color = fill, CornerRadius = 55 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(caption)
            {
                Rect = { FillsParent = true, SizeDelta = new(-48, 0) },
                Components = { new Label { Font = Font.Serif, FontSize = 48, Color = ink, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
            },
        },
    };
}
