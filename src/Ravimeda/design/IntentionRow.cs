/*
 * Lays out a single row and gives its IntentionRowView the labels, words and buttons it fills and
 * switches. Build creates the parts that change first, assigns them to the view, and then places
 * the same objects in the tree, so the view holds the very elements on display. Presses travel the
 * other way, from the buttons to the view's methods. The height is not fixed: RowFitsText gets the
 * text label and the height of everything around it.
 */
using System.Numerics;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// One row of the user's intentions: the day and the shared or private marker on top, the text, and below it the
/// offer mark and the edit and remove buttons; a row whose removal waits for the server says so in the marker's
/// place and offers nothing else. Rows are copies of this one, so their names repeat.
/// </summary>
public static class IntentionRow
{
    public const string Name = "itemIntencao";

    /// <summary>The parts of a row above and below its text.</summary>
    private const float TextTop = 100, BelowText = 124;

    /// <summary>A row around its view, which the list gives the entry to show and the question to ask before a removal.</summary>
    public static Element Build(IntentionRowView item)
    {
        // Kept in a variable because three places need this same label: the view, the text element
        // and RowFitsText.
        var text = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ink, Alignment = TextAlign.UpperLeft, LineSpacing = 1.08f };
        var date = new Label { Font = Font.Serif, FontSize = 34, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false };
        var marker = new Image { CornerRadius = 13, RaycastTarget = false };
        // The three words fill the same space in the marker's button, from 64 to 278 of its 300,
        // and none is hidden here. The view receives them all, and two shown together would
        // overprint.
        var shared = Word("publicadaIntencao", Theme.Ink);
        var hidden = Word("privadaIntencao", Theme.Muted);
        var pending = Word("remocaoPendente", Theme.Muted);
        var toggle = new Button { OnClick = item.ToggleShared };
        // The gold filling of the offer box, 16 smaller than the box each way: 44 - 16 = 28, which
        // leaves 8 on every side.
        var check = new Element("marcaOferta")
        {
            Rect = { FillsParent = true, SizeDelta = new(-16, -16) },
            Components = { new Image { Color = Theme.Gold, CornerRadius = 6, RaycastTarget = false } },
        };
        // The toggle's new value is dropped and ToggleOffered is called without it, so the view
        // has to know from its own entry which way the offer goes.
        var offer = new Toggle { Graphic = check, OnValueChanged = _ => item.ToggleOffered() };
        item.DayLabel = date;
        item.TextLabel = text;
        item.SharedMarker = marker;
        item.SharedWord = shared;
        item.PrivateWord = hidden;
        item.PendingWord = pending;
        item.ShareButton = toggle;
        item.OfferToggle = offer;

        // Placed from the row's bottom left corner, it ends at 24 + 470 = 494. The edit button
        // reaches 252 + 212 = 464 in from the right, so a row narrower than 958 would make them
        // overlap.
        var offerButton = new Element("botaoOferta")
        {
            Rect = { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(24, 26), SizeDelta = new(470, 70) },
            Components = { new Image { Color = Color.Clear }, offer },
            Children =
            {
                new Element("caixaOferta")
                {
                    // The box covers 12 to 56, and its caption starts at 74 and ends at 464, just
                    // inside the button's 470.
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(12, 0), SizeDelta = new(44, 44) },
                    Components = { new Image { Color = Theme.Gold, CornerRadius = 10, Outline = 3, RaycastTarget = false } },
                    Children = { check },
                },
                new Element("ofertaIntencao")
                {
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(74, 0), SizeDelta = new(390, 60) },
                    Components = { new Label { Font = Font.Serif, FontSize = 34, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 24 } },
                },
            },
        };
        // Both are measured from the right edge: remove takes 24 to 236, and a gap of 16 puts edit
        // at 252. A change to the width of 212 in Action needs a new x here.
        var edit = Action("botaoEditar", "editarIntencao", x: -252, item.Edit);
        var remove = Action("botaoRemover", "removerIntencao", x: -24, item.AskRemoval);
        // The share button is not among these, since the word for a pending removal is its child
        // and would disappear if it were hidden with them.
        item.Actions = [offerButton, edit, remove];

        // The row stretches to its parent's width and starts 100 + 124 + 50 = 274 high, the 50
        // being the text element's starting height. RowFitsText gets the other 224. The 100 clears
        // the share button, which ends at 18 + 66 = 84, and the 124 clears the lower buttons,
        // which reach 26 + 70 = 96 up from the bottom.
        return new Element(Name)
        {
            Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = Theme.TopCentre, SizeDelta = new(0, TextTop + BelowText + 50) },
            Components = { new Image { Color = Color.White }, item, new RowFitsText(text, TextTop + BelowText) },
            Children =
            {
                new Element("data")
                {
                    // The left inset of 36 matches the text below, which is 72 narrower than the
                    // row and centred, so the two line up.
                    Rect = { Anchor = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(36, -28), SizeDelta = new(420, 50) },
                    Components = { date },
                },
                new Element("botaoPublica")
                {
                    Rect = { Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-24, -18), SizeDelta = new(300, 66) },
                    Components = { new Image { Color = Theme.Parchment, CornerRadius = 33 }, toggle },
                    Children =
                    {
                        new Element("publica")
                        {
                            // A square of 26 with the marker's corner radius of 13 comes out as a
                            // circle. It ends at 52, which leaves 12 before the word at 64.
                            Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(26, 0), SizeDelta = new(26, 26) },
                            Components = { marker },
                        },
                        shared,
                        hidden,
                        pending,
                    },
                },
                new Element("texto")
                {
                    Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -TextTop), SizeDelta = new(-72, 50) },
                    Components = { text },
                },
                offerButton,
                edit,
                remove,
            },
        };
    }

    /// <summary>The word beside the marker, in the room right of it: a long word (Portuguese "Compartilhada") shrinks there instead of running over the marker.</summary>
    private static Element Word(string name, Color ink) => new(name)
    {
        Rect = { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Theme.LeftCentre, AnchoredPosition = new(64, 0), SizeDelta = new(-86, 0) },
        Components = { new Label { Font = Font.Serif, FontSize = 36, Color = ink, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 24 } },
    };

    /// <summary>
    /// Builds a button at the row's bottom right corner; x is negative, the distance from the row's
    /// right edge to the button's. As a parameter type, Action still means the delegate, not this
    /// method.
    /// </summary>
    private static Element Action(string name, string caption, float x, Action onClick) => new(name)
    {
        Rect = { Anchor = new(1, 0), Pivot = new(1, 0), AnchoredPosition = new(x, 26), SizeDelta = new(212, 70) },
        Components = { new Image { Color = Theme.Parchment, CornerRadius = 35 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(caption)
            {
                // Leaves the caption 212 - 28 = 184 on a single line, where a long translation can
                // shrink from 36 down to 24.
                Rect = { FillsParent = true, SizeDelta = new(-28, 0) },
                Components = { new Label { Font = Font.Serif, FontSize = 36, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 24 } },
            },
        },
    };
}
