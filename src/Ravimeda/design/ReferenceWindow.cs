using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;
using Ravimeda.Verses;

namespace Ravimeda.Design;

/// <summary>
/// "Referencia": the artist and the date of the picture shown, with the link to its reference page. It fades in
/// and out over the mystery, which waits meanwhile; a touch beside the card, the close button or the back key
/// closes it.
/// </summary>
public static class ReferenceWindow
{
    public const string Name = "Referencia";

    public static Element Build(SceneParts s, out ReferenceLink opener, out WindowFader fade, out Image picture, out Label artist, out Label date)
    {
        // The picture the information is about, small and whole, above its artist and date.
        var shown = new Image { Color = Color.White, Fit = ImageFit.Fit, RaycastTarget = false };
        picture = shown;
        var group = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        var fader = new WindowFader { Group = group };
        var link = new ReferenceLink(s.Language);
        opener = link;
        fade = fader;
        artist = new Label { Font = Font.Serif, FontSize = 50, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.08f, MinFontSize = 30 };
        date = new Label { Font = Font.SerifItalic, FontSize = 44, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 };
        Element close;
        var window = CardWindow.Build(Name, Name, s, new(900, 1160),
        [
            new Element("imagemReferencia")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -70), SizeDelta = new(620, 460) },
                Components = { shown },
            },
            (close = new Element("fecharReferencia")
            {
                Rect = { Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-40, -40), SizeDelta = new(84, 84) },
                Components = { new Image { Color = Theme.Parchment, CornerRadius = 42 }, new Button { OnClick = () => fader.Fade(-1) } },
                Children =
                {
                    new Element("glifoFecharReferencia")
                    {
                        Rect = { FillsParent = true },
                        Components = { new Label { Text = "×", Font = Font.Sans, FontSize = 52, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false } },
                    },
                },
            }),
            // The slideshow puts the picture's artist and date after the words of these terms.
            Card.Line("t_045_artista", artist, top: 610, height: 150),
            Card.Line("t_046_data", date, top: 770, height: 70),
            Card.Divider("divisorReferencia", top: 872),
            Card.Button("botaoReferencia", "t_047_referencia", link.Open, width: 600),
        ], components: [group, fader, link], primary: close, backdropClick: () => fader.Fade(-1));
        // The picture's information is part of the meditation: the music goes on.
        window.Get<WindowBookkeeping>()!.PausesMusic = false;
        window.Hide();
        return window;
    }
}
