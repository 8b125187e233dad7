using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaEditaIntencao": the window to write a new intention or change one, with the count of characters used.
/// Its panel sits low on the screen, so the list shows above it, and rises while the text is being typed.
/// </summary>
public static class IntentionEditWindow
{
    public const string Name = "JanelaEditaIntencao";

    /// <summary>Where the panel rests, below the middle of the screen; typing brings it to the middle.</summary>
    public const float RestingY = -300;

    public static Element Build(SceneParts s, IntentionsController list)
    {
        Element? window = null;
        var typed = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ink, Alignment = TextAlign.UpperLeft, LineSpacing = 1.08f, MinFontSize = 30 };
        var placeholder = new Element("placeholderIntencao")
        {
            Rect = { FillsParent = true, SizeDelta = new(-48, -40) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 44, Color = Theme.Muted, Alignment = TextAlign.UpperLeft } },
        };
        var input = new InputField
        {
            TextLabel = typed,
            Placeholder = placeholder,
            CharacterLimit = IntentionsController.TextLimit,
            // One paragraph, as the community list shows it and the server takes it: Return saves, as in a
            // message, rather than break a line; a paste with line breaks comes in as one line.
            Content = InputContent.Standard,
            OnSubmit = list.SaveWindow,
            OnValueChanged = _ =>
            {
                list.NewTextChanged();
                list.EditedTextChanged();
            },
        };
        var counter = new Label { Font = Font.Serif, FontSize = 34, Color = Theme.Muted, Alignment = TextAlign.MiddleRight, Wrap = false };
        var title = new Label { Font = Font.Serif, FontSize = 64, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 44 };
        var save = new Button { OnClick = list.SaveWindow };
        var field = new Element("inputFieldEditIntencao")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -176), SizeDelta = new(Theme.CardInnerWidth, 380) },
            Components = { new Image { Color = Color.White, CornerRadius = 22 }, input, new EditedIntention(list, s.Intentions), new ReportsFocus(list.RaiseForKeyboard) },
            Children =
            {
                new Element("molduraCampoIntencao")
                {
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Gold.WithAlpha(0.7f), CornerRadius = 22, Outline = 2, RaycastTarget = false } },
                },
                new Element("textoEditaIntencao")
                {
                    Rect = { FillsParent = true, SizeDelta = new(-48, -40) },
                    Components = { typed },
                },
                placeholder,
            },
        };
        var panel = Card.Panel("setIntencoes", "molduraEditaIntencao", new(960, 800),
        [
            Card.Line("tituloEditaIntencao", title, top: 44, height: 90),
            Card.Divider("divisorEditaIntencao", 146),
            field,
            new Element("charCounterIntencao")
            {
                Rect = { Anchor = Vector2.One with { X = 0 }, Pivot = new(0, 1), AnchoredPosition = new(44, -572), SizeDelta = new(140, 50) },
                Components = { counter },
            },
            new Element("caracteresIntencao")
            {
                Rect = { Anchor = Vector2.One with { X = 0 }, Pivot = new(0, 1), AnchoredPosition = new(194, -572), SizeDelta = new(420, 50) },
                Components = { new Label { Font = Font.Serif, FontSize = 34, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 24 } },
            },
            Card.Choice("cancelaIntencaoButton", "cancelarIntencao", x: -220, Theme.Parchment, Card.ChoiceCaption(Theme.DeepBlue, 48), new Button { OnClick = () => window!.Hide() }, width: 380, bottom: 52),
            Card.Choice("salvaIntencaoButton", "salvarIntencao", x: 220, Theme.DeepBlue, Card.ChoiceCaption(Theme.Ivory, 48), save, width: 380, bottom: 52),
        ]);
        panel.Rect.AnchoredPosition = new(0, RestingY);
        window = new Element(Name)
        {
            Tag = "w2close",
            Rect = { FillsParent = true },
            Components =
            {
                new EditSaver(list, s.Intentions) { Field = input },
                new WindowBookkeeping(s.Windows, s.Configuration, s.Music),
                new FocusScope { Default = _ => field },
            },
            Children =
            {
                // A lighter veil than the other windows': the list behind, where a new intention appears, stays legible.
                new Element("fundoEditaIntencao")
                {
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Veil.WithAlpha(0.5f), FillsScreen = true } },
                },
                panel,
            },
        };
        list.EditWindow = window;
        list.EditPanel = panel;
        list.EditField = input;
        list.CharacterCounter = counter;
        list.SaveButton = save;
        list.SaveEditButton = save;
        list.EditWindowTitle = title;
        window.Hide();
        return window;
    }
}
