/*
 * Builds the donation card once and returns it hidden, for other code to show. Build first makes
 * the notice and the address label, then the donation component that is given both, then the
 * buttons whose clicks call that component or the payment link, and last the card that holds them
 * all. The thanks window must exist beforehand, because the component takes it at construction.
 */
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaDoacao": a few words on why a gift helps, and the ways to give: the payment service, or the author's
/// address copied for a transfer. Someone who has given says so here, and is thanked and not asked again.
/// </summary>
public static class DonationWindow
{
    public const string Name = "JanelaDoacao";

    public static Element Build(SceneParts s, Element thanks)
    {
        // Both the component and the card use this same element. It starts hidden in a place of
        // its own, 900 to 952, between the copy button's foot at 890 and the divider at 984, so
        // showing it moves nothing else.
        var copied = Card.Line("textoCopiado", new Label { Font = Font.SerifItalic, FontSize = 38, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 }, top: 900, height: 52);
        copied.Hide();
        // With rich text off, the address is drawn character for character, never read as markup.
        var address = new Label { Font = Font.SerifItalic, FontSize = 42, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28, RichText = false };
        var donation = new DonationCard(s.Start) { ThanksWindow = thanks, CopiedNotice = copied, AddressLabel = address };
        var payment = new PaymentLink();
        // Set after construction, since the button's click is a method of the component it is
        // assigned to.
        donation.CopyButton = Way("BotaoCopiarEndereco", "textoCopiarEndereco", top: 780, Theme.Parchment, Theme.DeepBlue, donation.CopyAddress);
        // Declared ahead of the card because the close button's handler captures the variable; it
        // is assigned long before a click can read it.
        Element? window = null;
        var paypal = Way("BotaoPaypal", "textoPaypal", top: 540, Theme.DeepBlue, Theme.Ivory, payment.Open);
        // The two components passed here must be the instances the buttons were wired to. Tops are
        // fixed distances from the card's top, so a taller row means moving those below by hand:
        // the last large button ends at 1128, and the closing one begins at 1300 - 44 - 84 = 1172.
        window = CardWindow.Build(Name, "Doacao", s, new(960, 1300),
        [
            .. CardWindow.Heading("Doacao", top: 56, height: 104, dividerTop: 172),
            new Element("textoCartaoDoacao")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -204), SizeDelta = new(780, 300) },
                Components = { new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.12f, MinFontSize = 30 } },
            },
            paypal,
            Card.Line("enderecoDoacao", address, top: 710, height: 60),
            donation.CopyButton,
            copied,
            Card.Divider("divisorJaDoei", top: 984),
            Way("BotaoJaDoei", "textoJaDoei", top: 1018, Theme.Parchment, Theme.DeepBlue, donation.HaveGiven),
            // Quiet, so that leaving reads as the lesser choice without hiding it.
            new Element("BotaoFecharDoacao")
            {
                Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 44), SizeDelta = new(420, 84) },
                Components = { new Image { Color = Theme.Ivory, CornerRadius = 42 }, new Button { OnClick = () => window!.Hide() } },
                Children =
                {
                    new Element("textoFecharDoacao")
                    {
                        // The negative width is taken off the parent's: 420 - 40 leaves 380 for
                        // the caption, clear of the rounded ends.
                        Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                        Components = { new Label { Font = Font.SerifItalic, FontSize = 42, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
                    },
                },
            },
        ], components: [donation, payment], primary: paypal);
        window.Hide();
        return window;
    }

    /// <summary>One of the card's ways to give, placed from the card's top.</summary>
    private static Element Way(string name, string caption, float top, Color fill, Color ink, Action onClick) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(640, 110) },
        Components = { new Image { Color = fill, CornerRadius = 55 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(caption)
            {
                // Leaves 640 - 48 = 592 for the caption, which stays on one line and may shrink to
                // 30 to fit.
                Rect = { FillsParent = true, SizeDelta = new(-48, 0) },
                Components = { new Label { Font = Font.Serif, FontSize = 46, Color = ink, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
            },
        },
    };
}
