/*
 * Builds the data form as one hidden element tree and wires it to a single UserDataController.
 * Field, Helper and Result each create widgets and store them in that controller, through out
 * parameters or its properties, so it is completely wired only when Build returns. Touching a
 * field calls OpenSlidingField with that field's input; ending the edit in the sliding band calls
 * EndSlidingFieldEdit. The send button calls SendData, and the result card's button calls
 * ClosePrompt.
 */
using System.Numerics;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaAskData": the form that sends the user's name, e-mail address and country to the makers. Its fields are
/// edited in one field that slides down over the top of the screen, where a phone's keyboard cannot cover it;
/// the result of a send shows on a small card over the form.
/// </summary>
public static class UserDataForm
{
    /// <summary>"AskData" after the first letter is how the back key and the window bookkeeping know the form.</summary>
    public const string Name = "JanelaAskData";
    /// <summary>
    /// HelperHeight is both the band's height and the distance it slides: raised by 250 units from
    /// its place at the top edge, the band lies just outside the form's area. Changing the height
    /// therefore keeps the animation in step.
    /// </summary>
    private const float FieldHeight = 110, HelperHeight = 250, SlideSeconds = 0.3f;

    /// <summary>
    /// The controller goes out to the caller as well as onto the window as a component; both are
    /// the same instance.
    /// </summary>
    public static Element Build(SceneParts s, out UserDataController controller)
    {
        // A lambda cannot capture an out parameter, so the handlers below use this local, which
        // holds the same controller.
        var form = controller = new UserDataController(s.Configuration, s.Language);
        // The tops are 140 apart and a field is 110 high, which leaves 30 units between fields.
        // The last one ends at 650 + 110 = 760, 40 above the switch row at 800; another field
        // would need that row and the card's height moved.
        var name = Field("campoNomeAskData", "valorNomeAskData", "nomeAskData", top: 370, form, out form.NameField);
        var email = Field("campoEmailAskData", "valorEmailAskData", "emailAskData", top: 510, form, out form.EmailField);
        var country = Field("campoPaisAskData", "valorPaisAskData", "paisAskData", top: 650, form, out form.CountryField);
        var toggle = new Toggle();
        // The handler ignores the new value it is given; the controller has the toggle itself
        // through DoNotAskAgain.
        toggle.OnValueChanged = _ => form.StoreDoNotAskAgain();
        form.DoNotAskAgain = toggle;
        var send = Card.Button("BotaoEnviarAskData", "enviarAskData", form.SendData, width: 400);
        // Mirrors the close button, which stands at 215: the places are 430 apart and each button
        // is 400 wide, so 30 units stay free between them. Both sit 52 above the bottom.
        send.Rect.AnchoredPosition = new(-215, 52);
        form.SendButton = send.Get<Button>();
        // Nothing is filled in yet: the button waits, dimmed, for a valid form.
        form.SendButton!.Interactable = false;
        var close = Card.Choice("BotaoFecharAskData", "fecharAskData", x: 215, Theme.Parchment, Card.ChoiceCaption(Theme.DeepBlue, 50, 34), new Button { OnClick = form.CloseWindow }, width: 400, bottom: 52);

        // The form controller is passed in as a component of the window, and the name field as its
        // primary element.
        var window = CardWindow.Build(Name, "AskData", s, new(960, 1110),
        [
            .. CardWindow.Heading("AskData", top: 56, height: 104, dividerTop: 172),
            new Element("textoAskData")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -200), SizeDelta = new(Theme.CardInnerWidth, 140) },
                Components = { new Label { Font = Font.SerifItalic, FontSize = 40, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 28 } },
            },
            name,
            email,
            country,
            new Element("linhaNaoMostrarAskData")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -800), SizeDelta = new(Theme.CardInnerWidth, 90) },
                Children =
                {
                    new Element("naoMostrarAskData")
                    {
                        // The label takes 680 of the row's 872 units, leaving 192 for the switch.
                        Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, SizeDelta = new(680, 90) },
                        Components = { new Label { Font = Font.Serif, FontSize = 42, Color = Theme.Ink, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 } },
                    },
                    Card.Switch("switchNaoMostrarAskData", toggle),
                },
            },
            send,
            close,
        ], components: [form], primary: name);
        // Added to the window itself once the card exists, rather than among the card's contents:
        // the result's backdrop fills its parent and has to cover the whole form.
        window.Children.Add(Helper(s.Language, form));
        window.Children.Add(Result(s, form));
        window.Hide();
        return window;
    }

    /// <summary>
    /// A field of the form: it only shows its words; touching it opens the sliding field for it.
    /// </summary>
    private static Element Field(string name, string valueName, string placeholderName, float top, UserDataController form, out InputField? field)
    {
        // Kept in a variable because two places need the same label: the input writes to it, and
        // the child element below shows it.
        var value = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ink, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 };
        var placeholder = new Element(placeholderName)
        {
            Rect = { FillsParent = true, SizeDelta = new(-64, 0) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 42, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 } },
        };
        var input = new InputField { TextLabel = value, Placeholder = placeholder, Interactable = false };
        // The click handler below captures the local input, since the out parameter cannot be
        // captured.
        field = input;
        return new Element(name)
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(Theme.CardInnerWidth, FieldHeight) },
            // The button first: a touch goes to it, not to the field, which the user never types in directly.
            Components = { new Image { Color = Color.White, CornerRadius = 22 }, new Button { OnClick = () => form.OpenSlidingField(input) }, input },
            Children =
            {
                new Element("moldura" + name)
                {
                    // The outline covers the whole field, so it must not take touches; otherwise
                    // it would stand between the finger and the button.
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Gold.WithAlpha(0.7f), CornerRadius = 22, Outline = 2, RaycastTarget = false } },
                },
                placeholder,
                new Element(valueName) { Rect = { FillsParent = true, SizeDelta = new(-64, 0) }, Components = { value } },
            },
        };
    }

    /// <summary>The sliding field: a band over the top of the screen with the field being edited and its button.</summary>
    private static Element Helper(LanguageTerms language, UserDataController form)
    {
        var text = new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 };
        var placeholder = new Element("placeholderFieldHelper")
        {
            Rect = { FillsParent = true, SizeDelta = new(-64, 0) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 44, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 } },
        };
        // One input serves name, e-mail address and country in turn, so the length limit set here
        // for an address is not particular to the e-mail field.
        var input = new InputField { TextLabel = text, Placeholder = placeholder, CharacterLimit = EmailPattern.MaxLength };
        input.OnEndEdit = _ => form.EndSlidingFieldEdit();
        form.SlidingField = input;
        var done = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 };
        // Each clip's callback gets the panel and its progress t, from 0 to 1, and sets the
        // position directly from it.
        var animator = new Animator
        {
            Clips =
            [
                new AnimationClip(UserDataController.SlideIn, SlideSeconds, (e, t) =>
                {
                    // The first step shows the panel, which is hidden at rest. It also looks up
                    // the button's word; if the term is missing, the label keeps the text it had.
                    if (t == 0)
                    {
                        e.Show();
                        // The button speaks the language's word for done, whatever language was chosen since.
                        if (e.Scene is not null && language.Terms.TryGetValue("okAskData", out var word)) done.Text = word;
                    }
                    // Runs from 250 units up down to 0, flush with the top edge: at an eased
                    // progress of 0.4 the offset is 250 × 0.6 = 150.
                    e.Rect.AnchoredPosition = new(0, HelperHeight * (1 - AnimationClip.Ease(t)));
                }),
                new AnimationClip(UserDataController.SlideOut, SlideSeconds, (e, t) =>
                {
                    // The same path backwards: an eased progress of 0.4 gives an offset of 100.
                    e.Rect.AnchoredPosition = new(0, HelperHeight * AnimationClip.Ease(t));
                    // Hidden only at the last step, so that the panel stays visible while it
                    // leaves.
                    if (t >= 1) e.Hide();
                }),
            ],
        };
        form.Animator = animator;
        // Starts raised by its full height, the same place where SlideIn begins and SlideOut ends.
        var panel = new Element("painelFieldHelper")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, HelperHeight), SizeDelta = new(1080, HelperHeight) },
            Components = { new Image { Color = Theme.Ivory, FillsScreen = false }, animator },
            Children =
            {
                new Element("bordaFieldHelper")
                {
                    // Stretched between the two bottom corners, so the line follows the panel's
                    // width; only its height of 4 is fixed.
                    Rect = { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Theme.BottomCentre, SizeDelta = new(0, 4) },
                    Components = { new Image { Color = Theme.Gold, RaycastTarget = false } },
                },
                new Element("inputFieldHelper")
                {
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(44, -10), SizeDelta = new(720, FieldHeight) },
                    Components = { new Image { Color = Color.White, CornerRadius = 22 }, input },
                    Children =
                    {
                        new Element("molduraFieldHelper")
                        {
                            Rect = { FillsParent = true },
                            Components = { new Image { Color = Theme.Gold, CornerRadius = 22, Outline = 3, RaycastTarget = false } },
                        },
                        placeholder,
                        new Element("textoFieldHelper") { Rect = { FillsParent = true, SizeDelta = new(-64, 0) }, Components = { text } },
                    },
                },
                new Element("BotaoFieldHelper")
                {
                    Rect = { Anchor = Theme.RightCentre, Pivot = Theme.RightCentre, AnchoredPosition = new(-44, -10), SizeDelta = new(228, FieldHeight) },
                    Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 55 }, new Button { OnClick = () => form.EndSlidingFieldEdit(0) } },
                    Children = { new Element("okFieldHelper") { Rect = { FillsParent = true, SizeDelta = new(-30, 0) }, Components = { done } } },
                },
            },
        };
        // Stays hidden until SlideIn's first step shows it.
        panel.Hide();
        return panel;
    }

    /// <summary>The result of a send, over the form; its button closes both.</summary>
    private static Element Result(SceneParts s, UserDataController form)
    {
        // Has no text yet; the controller reaches it through ResultLabel.
        var message = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 28 };
        form.ResultLabel = message;
        var ok = Card.Button("BotaoOkDados", "okAskData", form.ClosePrompt, width: 360);
        var result = new Element("JanelaResultadoDados")
        {
            Rect = { FillsParent = true },
            Components = { new FocusScope { Default = _ => ok } },
            Children =
            {
                Card.Backdrop("fundoResultadoDados"),
                Card.Panel("cartaoResultadoDados", "molduraResultadoDados", new(860, 520),
                [
                    new Element("mensagemResultadoDados")
                    {
                        // Ends 60 + 260 = 320 units down a card 520 high, which leaves 200 for the
                        // button beneath.
                        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -60), SizeDelta = new(740, 260) },
                        Components = { message },
                    },
                    ok,
                ]),
            },
        };
        result.Hide();
        form.ResultWindow = result;
        return result;
    }
}
