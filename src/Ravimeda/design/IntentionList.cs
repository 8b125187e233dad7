/*
 * Builds the elements of the intentions list and wires them to the IntentionsController, which
 * works on them from then on. Build makes the scrolling stack, the notices and the heading first,
 * and only then assigns them to the controller's properties, so the controller has none of these
 * parts before Build has run. Rows are not built here: the controller gets a template whose
 * factory pairs a new IntentionRowView with IntentionRow's layout. The returned parts are siblings
 * on the screen, placed by numbers that have to agree with each other.
 */
using System.Numerics;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The user's intentions: the "Mine" heading with the new-intention button, the list of rows with its more button,
/// the notice of an empty list, the quiet line about offered intentions, and the add/edit window.
/// </summary>
public static class IntentionList
{
    /// <summary>The top of the list, under the profile header and the tabs.</summary>
    public const float ListTop = 500;
    public const float ListBottomMargin = 20;

    /// <summary>The list's parts in the order they are drawn, and apart from them the button that writes a new one and the add/edit window.</summary>
    public static Element[] Build(SceneParts s, IntentionsController list, ProfileController profile, out Element newIntention, out Element editWindow)
    {
        // One template of the removal question, captured by the row factory below, so the row
        // views it makes are all handed the same one.
        var confirmation = new ElementTemplate(() => RemovalQuestion.Build(s, list));
        // This element is both the scroll view's Content and the controller's RowsParent, so the
        // rows share a parent with the more button and the end divider.
        var pivot = new Element("listaIntencoesPivot")
        {
            Rect = { SizeDelta = Vector2.Zero },
            Components = { new StackRows() },
        };
        var more = new Element("botaoMais")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(440, 100) },
            Components = { new Image { Color = Theme.Parchment, CornerRadius = 50 }, new Button { OnClick = list.BuildNextPage } },
            Children =
            {
                new Element("maisIntencoes")
                {
                    Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                    Components = { new Label { Font = Font.Serif, FontSize = 44, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
                },
            },
        };
        more.Hide();
        var end = new Element("divisorFinal")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(240, 3) },
            Components = { new Image { Color = Theme.Gold, RaycastTarget = false } },
        };
        // The button goes in before the divider, and both are children already when the controller
        // receives this element as the parent for rows.
        pivot.Children.Add(more);
        pivot.Children.Add(end);
        var scroll = new ScrollView { Content = pivot, WheelStep = 90 };

        // Reaches from 70 to 190 above the bottom edge, while the list runs down to 20, so it lies
        // over the lowest rows and has to be drawn after them.
        var notice = new Element("avisoOfertaLimite")
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 70), SizeDelta = new(940, 120) },
            Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.94f), CornerRadius = 40, RaycastTarget = false } },
            Children =
            {
                new Element("ofertaLimite")
                {
                    Rect = { FillsParent = true, SizeDelta = new(-60, -16) },
                    Components = { new Label { Font = Font.Serif, FontSize = 38, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, MinFontSize = 26 } },
                },
            },
        };
        notice.Hide();
        // The component sits on the list's element below, not on the notice it controls, which
        // starts hidden.
        var quiet = new QuietNotice { Line = notice };

        var rows = new Element("listaIntencoes")
        {
            Components = { new Image { Color = Color.Clear }, scroll, new ScrollsToTop(), quiet },
            Children = { pivot },
        };
        // In the screen's column of 1080 the side margins leave a list 1020 wide. Its top at 500
        // is where the heading ends (400 + 100), so move the two together.
        rows.Rect.Stretch(left: 30, bottom: ListBottomMargin, right: 30, top: ListTop);

        // A sibling of the list, not a child of its scrolling content, so it stays where it is:
        // 500 + 120 = 620 below the top.
        var empty = new Element("semIntencoes")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -(ListTop + 120)), SizeDelta = new(900, 200) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 46, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 32 } },
        };
        empty.Hide();

        var heading = new Element("cabecalhoMinhasIntencoes")
        {
            Rect = { Anchor = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(0, -400), SizeDelta = new(540, 100) },
            Children =
            {
                new Element("minhasIntencoesAba")
                {
                    // The caption ends at 44 + 190 = 234, exactly where the button beside it
                    // begins (540 - 16 - 290 = 234); widening either one makes them overlap.
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(44, 0), SizeDelta = new(190, 90) },
                    Components = { new Label { Font = Font.Serif, FontSize = 54, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 34 } },
                },
                (newIntention = new Element("BotaoNovaIntencao")
                {
                    Rect = { Anchor = Theme.RightCentre, Pivot = Theme.RightCentre, AnchoredPosition = new(-16, 0), SizeDelta = new(290, 80) },
                    Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 40 }, new Button { OnClick = list.OpenForNew } },
                    Children =
                    {
                        new Element("novaIntencao")
                        {
                            Rect = { FillsParent = true, SizeDelta = new(-36, 0) },
                            Components = { new Label { Font = Font.Serif, FontSize = 38, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 24 } },
                        },
                    },
                }),
            },
        };

        list.RowsParent = pivot;
        // Each run of the factory creates its own view, so rows share the controller and the
        // profile but not their labels and buttons.
        list.RowTemplate = new ElementTemplate(() => IntentionRow.Build(new IntentionRowView(list, s.Intentions, s.Profile, profile) { RemovalQuestion = confirmation }));
        list.MoreButton = more;
        list.EndDivider = end;
        list.NoIntentionsNotice = empty;
        list.ListScroll = scroll;
        list.OfferLimitNotice = quiet;
        // Handed out apart from the list's parts because the screen adds it after the community
        // tab, so that it opens over both.
        editWindow = IntentionEditWindow.Build(s, list);
        return [heading, rows, empty, notice];
    }
}
