using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The makers' word of welcome: a card over everything, built once on the first start under "pivotComunicado" and
/// shown when the first start's help has been closed, with the title, the text of the user's language and a close
/// button that the keys reach first.
/// </summary>
public static class AnnouncementPanel
{
    public const string PivotName = "pivotComunicado";
    public const string WindowName = "JanelaComunicado";

    /// <summary>The empty place the panel is built under; hidden until it holds the panel.</summary>
    public static Element Pivot(SceneParts s, Element splash)
    {
        var pivot = new Element(PivotName) { Rect = { FillsParent = true }, Components = { new OpensAfterOtherWindows(s.Windows) { Splash = splash } } };
        pivot.Hide();
        s.LanguageLoader.AnnouncementParent = pivot;
        s.LanguageLoader.AnnouncementTemplate = new ElementTemplate(() => Build(s));
        return pivot;
    }

    private static Element Build(SceneParts s)
    {
        var fill = new AnnouncementLoader(s.Language)
        {
            TitleLabel = new Label { Font = Font.Serif, FontSize = 62, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.05f, MinFontSize = 44 },
            TextLabel = new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.UpperCenter, LineSpacing = 1.15f, MinFontSize = 34, RichText = false },
            CloseLabel = new Label { Font = Font.Serif, FontSize = 50, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 34, Text = "OK" },
        };
        Element? window = null;
        var close = Card.Button("BotaoFecharComunicado", "fecharComunicadoTexto", fill.CloseLabel, () => window!.Hide());
        window = CardWindow.Build(WindowName, "Comunicado", s, new(960, 920),
        [
            Card.Line("tituloComunicado", fill.TitleLabel, top: 64, height: 170),
            Card.Divider("divisorComunicado", 254),
            new Element("textoComunicado")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -300), SizeDelta = new(Theme.CardInnerWidth - 60, 400) },
                Components = { fill.TextLabel },
            },
            close,
        ], components: [fill], primary: close);
        // Shown by its place once nothing else is open; a window shown at once would go under the first start's help.
        window.Hide();
        return window;
    }
}
