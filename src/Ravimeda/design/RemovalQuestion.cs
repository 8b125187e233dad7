using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaRemoveIntencao": asked before an intention is removed, built afresh for each question. Keeping it is the
/// quiet default: the filled button, the back key and a touch beside the card all keep it.
/// </summary>
public static class RemovalQuestion
{
    public const string Name = "JanelaRemoveIntencao";

    public static Element Build(SceneParts s, IntentionsController list)
    {
        var question = new RemovalQuestionView(s.Language, list, s.Intentions);
        var message = new Label { Font = Font.Serif, FontSize = 52, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 34 };
        var confirm = Card.ChoiceCaption(Theme.DeepBlue);
        var cancel = Card.ChoiceCaption(Theme.Ivory);
        question.QuestionLabel = message;
        question.ConfirmLabel = confirm;
        question.CancelLabel = cancel;
        var quote = new Label { Font = Font.SerifItalic, FontSize = 42, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.08f, MinFontSize = 28 };
        question.QuoteLabel = quote;
        var messageLine = Card.Line("mensagemRemoverIntencao", message, top: 70, height: 110);
        var quoteLine = Card.Line("citacaoRemoverIntencao", quote, top: 222, height: 200);
        var keep = Card.Choice("botaoCancelaRemocao", "cancelBtn", x: 200, Theme.DeepBlue, cancel, new Button { OnClick = question.Cancel });
        var window = CardWindow.Build(Name, "RemoveIntencao", s, new(900, 650),
        [
            messageLine,
            Card.Divider("divisorRemoveIntencao", 196),
            quoteLine,
            Card.Choice("botaoConfirmaRemocao", "confirmarRemocao", x: -200, Theme.Parchment, confirm, new Button { OnClick = question.Confirm }),
            keep,
        ], components: [question], primary: keep, backdropClick: question.Cancel);
        // Narrower than the card's usual text, so a long quote keeps clear of the frame.
        foreach (var line in new[] { messageLine, quoteLine })
            line.Rect.SizeDelta = new(780, line.Rect.SizeDelta.Y);
        return window;
    }
}
