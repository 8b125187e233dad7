/*
 * Builds the tab that opens the community's intentions and, on demand, the full-screen window that
 * lists them. Build runs once for the screen and makes only the tab and an empty parent; pressing
 * the tab hands the list controller a template whose factory runs Window. Window wires one
 * CommunityList to its scrolling rows, more button, end divider and two notices, and gives it a
 * second template that makes rows through Row. CommunityListLayout then sets the heights and
 * positions of whatever is visible among the rows, so the sizes written here for them are partly
 * provisional.
 */
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The way to the community's intentions (a tab beside the user's own) and the window that shows them. The window
/// is built afresh from its template each time it is opened, so that it fetches the list again.
/// </summary>
public static class CommunityWindow
{
    public const string Name = "JanelaIntencoesGerais";
    private const float ListTop = IntentionsScreen.BarHeight;

    /// <summary>
    /// Returns two siblings for the caller to place in the tree. The list controller keeps a
    /// reference to the second, so both have to come from the same call.
    /// </summary>
    public static Element[] Build(SceneParts s, IntentionsController list)
    {
        var pivot = new Element("pivotTodasAsIntencoes") { Rect = { FillsParent = true } };
        list.CommunityWindowParent = pivot;
        // The factory only captures the scene parts, so no window, controller or row exists until
        // the template is used.
        var template = new ElementTemplate(() => Window(s));
        // Centred 250 right of the middle and 380 wide, the tab covers 60 to 440 units right of
        // centre; its height of 84 covers 408 to 492 from the top.
        var tab = new Element("BotaoIntencoesComunidade")
        {
            // The right half of the band of tabs under the profile, 400 to 500 units from the top, edge to edge
            // with the profile's buttons above it.
            Rect = { Anchor = new(0.5f, 1), Pivot = Theme.Centre, AnchoredPosition = new(250, -450), SizeDelta = new(380, 84) },
            Components = { new Image { Color = Theme.Parchment, CornerRadius = 42 }, new Button { OnClick = () => list.ShowCommunity(template) } },
            Children =
            {
                new Element("abaComunidade")
                {
                    Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                    Components = { new Label { Font = Font.Serif, FontSize = 42, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 } },
                },
            },
        };
        // The pivot comes after the tab so that a window inside it lies over the tab.
        return [tab, pivot];
    }

    /// <summary>One community window, with its own controller, list and notices.</summary>
    private static Element Window(SceneParts s)
    {
        var more = new Button();
        var moreBackground = new Image { Color = Theme.DeepBlue, CornerRadius = 50 };
        var moreButton = new Element("BotaoMaisIntencoesGerais")
        {
            Rect = { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = Theme.TopCentre, SizeDelta = new(0, 190) },
            Components = { more },
            Children =
            {
                new Element("fundoMaisIntencoesGerais")
                {
                    Rect = { Anchor = Theme.Centre, SizeDelta = new(460, 100) },
                    Components = { moreBackground },
                    Children =
                    {
                        new Element("maisIntencoesGerais")
                        {
                            Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                            Components = { new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
                        },
                    },
                },
            },
        };
        // The button sits on the full-width, 190-unit strip, which has no image of its own, so it
        // is pointed at the 460 by 100 shape inside it.
        more.TargetImage = moreBackground;
        // Hidden children are skipped by CommunityListLayout, so the button takes up no room in
        // the list until it is shown.
        moreButton.Hide();
        var divider = new Element("divisorFinalGeral")
        {
            Rect = { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = Theme.TopCentre, SizeDelta = new(0, 60) },
            Children =
            {
                new Element("linhaFinalGeral")
                {
                    Rect = { Anchor = Theme.Centre, SizeDelta = new(240, 3) },
                    Components = { new Image { Color = Theme.Gold, RaycastTarget = false } },
                },
            },
        };
        divider.Hide();
        // The layout stacks children in child order, so a row has to be inserted before these two
        // to appear above them. The height of 0 is replaced at the layout's first update; with
        // nothing visible it becomes the bottom space alone, 60.
        var rows = new Element("pivotListaItemsGeral")
        {
            Rect = { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = Theme.TopCentre, SizeDelta = new(0, 0) },
            Components = { new CommunityListLayout() },
            Children = { moreButton, divider },
        };
        // Both notices are siblings of the list rather than children of its rows, so they neither
        // scroll nor add to its height.
        var waiting = new Element("waitCarregandoIntencoes")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -(ListTop + 260)), SizeDelta = new(900, 90) },
            Children =
            {
                new Element("carregandoIntencoesGerais")
                {
                    Rect = { FillsParent = true },
                    Components = { new Label { Font = Font.SerifItalic, FontSize = 46, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
                },
            },
        };
        waiting.Hide();
        var empty = new Element("semIntencoesGerais")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -(ListTop + 220)), SizeDelta = new(860, 200) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 46, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 30 } },
        };
        empty.Hide();
        // The controller works on these same instances, so each must also be placed in the tree
        // below.
        var controller = new CommunityList(s.Profile)
        {
            RowsParent = rows,
            LoadingIndicator = waiting,
            MoreButton = more,
            EndDivider = divider,
            NoIntentionsNotice = empty,
        };
        // Set after construction because the factory needs the controller itself: each row is tied
        // to the list that made it.
        controller.RowTemplate = new ElementTemplate(() => Row(controller));
        more.OnClick = controller.BuildNextPage;
        var scroll = new ScrollView { Content = rows, WheelStep = 90 };
        // Declared before the tree because lambdas inside it capture them. Both are null until the
        // tree is built, so the lambdas may read them only afterwards, on a press or when focus is
        // sought.
        Element? window = null, close = null;
        window = new Element(Name)
        {
            Tag = "w2close",
            Rect = { FillsParent = true },
            Components =
            {
                controller,
                new CommunityTermsLabels(s.Language),
                new WindowBookkeeping(s.Windows, s.Configuration, s.Music),
                new FocusScope { Default = _ => close },
            },
            Children =
            {
                new Element("fundoIntencoesGerais")
                {
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Ivory, FillsScreen = true } },
                },
                new Element("listaIntencoesGerais")
                {
                    Rect = { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -ListTop), SizeDelta = new(0, -ListTop) },
                    Components = { new Image { Color = Color.Clear }, scroll, new ScrollsToTop() },
                    Children = { rows },
                },
                waiting,
                empty,
                IntentionsScreen.Bar("barraIntencoesGerais", new Element("intencoesComunidade")
                {
                    Rect = { Anchor = Theme.Centre, AnchoredPosition = new(60, 0), SizeDelta = new(720, 110) },
                    Components = { new Label { Font = Font.Serif, FontSize = 58, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 36 } },
                }, "BotaoFecharIntencoesGerais", "fecharIntencoesGerais", () => window!.Hide(), out close),
            },
        };
        return window;
    }

    /// <summary>One row: the author, the country and the day in bold over the intention's words.</summary>
    private static Element Row(CommunityList list)
    {
        var words = new Label { Font = Font.Serif, FontSize = 42, Color = Theme.Ink, Alignment = TextAlign.UpperLeft, LineSpacing = 1.1f };
        var text = new Element("textoIntencaoGeral") { Components = { words } };
        // The layout measures the words at the list's width less these side margins: a list 1080
        // wide leaves 1080 - 128 = 952. Top and bottom must match its RowPadding of 36, or the
        // text area will no longer fit the measured height.
        text.Rect.Stretch(left: 64, bottom: 36, right: 64, top: 36);
        // The height of 200 lasts only until the layout runs: words 100 high give a row of 100 + 2
        // * 36 = 172. That depends on TextLabel being set; without it the row would keep its 200.
        return new Element("itemIntencaoGeral")
        {
            Rect = { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = Theme.TopCentre, SizeDelta = new(0, 200) },
            Components = { new Image { Color = Color.White, RaycastTarget = false }, new CommunityRow(list) { TextLabel = words } },
            Children = { text },
        };
    }
}
