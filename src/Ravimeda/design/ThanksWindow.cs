/*
 * Builds the thanks card as one element tree and returns it hidden, so the caller decides when to
 * show it; its one button hides it again.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>"JanelaObrigado": the thanks for a gift, after the donation card.</summary>
public static class ThanksWindow
{
    public const string Name = "JanelaObrigado";

    public static Element Build(SceneParts s)
    {
        // Declared before the button because the click handler captures this variable; it is
        // assigned below, before the finished window is handed out and can be clicked.
        Element? window = null;
        var close = Card.Button("BotaoFecharObrigado", "textoFecharObrigado", () => window!.Hide());
        window = CardWindow.Build(Name, "Obrigado", s, new(960, 820),
        [
            .. CardWindow.Heading("Obrigado", top: 56, height: 104, dividerTop: 172),
            new Element("textoObrigado")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -212), SizeDelta = new(780, 380) },
                Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.12f, MinFontSize = 30 } },
            },
            close,
        ], primary: close);
        window.Hide();
        return window;
    }
}
