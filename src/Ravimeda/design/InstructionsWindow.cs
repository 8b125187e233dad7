/*
 * Builds the first-use help card, leaves it hidden and registers it with the start screen's
 * controller through the shared scene parts, so a caller need not connect the two.
 */
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>"JanelaInstrucoes": the first start's short guide to praying with the app.</summary>
public static class InstructionsWindow
{
    public static Element Build(SceneParts s)
    {
        Element? window = null;
        // The handler reads the variable only when clicked, by which time the next statement has
        // filled it.
        var close = Card.Button("BotaoFecharInstrucoes", "textoFecharInstrucoes", () => window!.Hide());
        // The text ends at 220 + 700 = 920, leaving 200 of the card's height for the close button.
        window = CardWindow.Build("JanelaInstrucoes", "Instrucoes", s, new(960, 1120),
        [
            .. CardWindow.Heading("Instrucoes", top: 56, height: 104, dividerTop: 172),
            new Element("textoInstrucoes")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -220), SizeDelta = new(Theme.CardInnerWidth - 40, 700) },
                Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.UpperLeft, LineSpacing = 1.12f, MinFontSize = 34 } },
            },
            close,
        ], primary: close);
        window.Hide();
        s.Start.FirstUseHelp = window;
        return window;
    }
}
