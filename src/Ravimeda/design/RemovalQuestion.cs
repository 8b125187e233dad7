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

    public static Element Build(settings s)
    {
        var question = new removeIntencao();
        var message = new Label { Font = Font.Serif, FontSize = 52, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 34 };
        var confirm = Caption(Theme.DeepBlue);
        var cancel = Caption(Theme.Ivory);
        question.mensagem = message;
        question.confirmar = confirm;
        question.cancelBtn = cancel;
        var quote = new Label { Font = Font.SerifItalic, FontSize = 42, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.08f, MinFontSize = 28 };
        question.citacao = quote;
        var window = CardWindow.Build(Name, "RemoveIntencao", s, new(900, 650),
        [
            Card.Line("mensagemRemoverIntencao", message, top: 70, height: 110),
            Card.Divider("divisorRemoveIntencao", 196),
            Card.Line("citacaoRemoverIntencao", quote, top: 222, height: 200),
            Choice("botaoConfirmaRemocao", "confirmarRemocao", x: -200, Theme.Parchment, confirm, question.doRemoveIntencao),
            Choice("botaoCancelaRemocao", "cancelBtn", x: 200, Theme.DeepBlue, cancel, question.cancel),
        ], components: [question], primary: "botaoCancelaRemocao");
        // Narrower than the card's usual text, so a long quote keeps clear of the frame.
        foreach (var line in new[] { "mensagemRemoverIntencao", "citacaoRemoverIntencao" })
            window.Find(line)!.Rect.SizeDelta = new(780, window.Find(line)!.Rect.SizeDelta.Y);
        window.Find("fundoRemoveIntencao")!.Components.Add(new Button { OnClick = question.cancel });
        return window;
    }

    private static Label Caption(Color ink) =>
        new() { Font = Font.Serif, FontSize = 46, Color = ink, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 };

    private static Element Choice(string name, string captionName, float x, Color fill, Label caption, Action onClick) => new(name)
    {
        Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(x, 64), SizeDelta = new(340, 110) },
        Components = { new Image { Color = fill, CornerRadius = 55 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(captionName)
            {
                Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                Components = { caption },
            },
        },
    };
}
