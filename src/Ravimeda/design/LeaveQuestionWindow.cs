using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaConfirma": asked before a menu entry that would lose the user's place. Staying is the quiet default: the
/// filled button, the back key and a touch beside the card all stay.
/// </summary>
public static class LeaveQuestionWindow
{
    /// <summary>The explanations by entry: back to the opening prayers, to the main menu, to another mystery.</summary>
    public static readonly string[] Explanations = ["confirmaIniciais", "confirmaPrincipal", "confirmaMisterios"];

    public static Element Build(SceneParts s, ScreenNavigator nav, out LeaveQuestion question)
    {
        var ask = new LeaveQuestion(s.Windows, () => nav.HasPlaceToLose);
        question = ask;
        var explanations = Explanations.Select(Explanation).ToArray();
        // A touch beside the card stays, as the back key does.
        var stay = Card.Choice("ConfirmaNao", "textoConfirmaNao", x: 200, Theme.DeepBlue, Card.ChoiceCaption(Theme.Ivory), new Button { OnClick = ask.Stay });
        var window = CardWindow.Build("JanelaConfirma", "Confirma", s, new(900, 660),
        [
            .. CardWindow.Heading("Confirma", top: 60, height: 104, dividerTop: 176),
            .. explanations,
            Card.Choice("ConfirmaSim", "textoConfirmaSim", x: -200, Theme.Parchment, Card.ChoiceCaption(Theme.DeepBlue), new Button { OnClick = ask.Leave }),
            stay,
        ], components: [ask], primary: stay, backdropClick: ask.Stay);
        ask.Explanations = explanations;
        (ask.ToOpeningPrayers, ask.ToMainMenu, ask.ToMysteries) = (explanations[0], explanations[1], explanations[2]);
        window.Hide();
        return window;
    }

    private static Element Explanation(string key) => new Element(key)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -206), SizeDelta = new(780, 250) },
        Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.12f, MinFontSize = 32 } },
    };
}
