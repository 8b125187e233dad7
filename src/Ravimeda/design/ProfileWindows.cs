/*
 * Builds the profile's windows as element trees, closed at first, and stores in the
 * ProfileController the fields, buttons and labels it needs to run them. Form windows share one
 * path: Field and Labelled make the rows, Checks reports each change to the controller,
 * SubmitsOnReturn ties the Return key to the submit button, and Form puts the card together. The
 * message windows use CardWindow directly and leave their message label empty for the controller.
 * What a button does beyond closing its own window comes in as an action from the caller. The
 * controller properties must be set here before any window is opened.
 */
using System.Numerics;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The profile's windows on the intentions screen: the four forms, the prompt to log in first, the three result
/// windows and the waiting indicator. Each is a calm ivory card; the forms have labelled fields and their submit
/// button stays dimmed until the form may be sent.
/// </summary>
public static class ProfileWindows
{
    /// <summary>
    /// Shared by the login fields of the profile, login and recovery forms, so an address accepted
    /// in one fits when it is copied to another.
    /// </summary>
    public const int LoginLimit = 254;
    /// <summary>
    /// Used wherever a password is set or typed; a lower limit in the login form alone would lock
    /// out users with a longer one.
    /// </summary>
    public const int PasswordLimit = 128;
    /// <summary>
    /// For the name and the country.
    /// </summary>
    public const int TextLimit = 100;

    /// <summary>
    /// Measured down from the top of the card. A row of 190 holds the caption of 52, a space of 4
    /// and the field of 104, which leaves 30 before the next caption.
    /// </summary>
    private const float FirstField = 200, FieldStep = 190, FieldHeight = 104, CaptionHeight = 52;
    /// <summary>
    /// The foot buttons stand 60 above the edge and are 110 high, so 46 of this area stays free
    /// above them.
    /// </summary>
    private const float ButtonsArea = 216;

    /// <summary>The labels of these windows that show a term under a name of their own, or text the code puts there.</summary>
    public static readonly string[] FilledByCode =
    [
        "tituloJanelaPerfil", "emailEntrar", "senhaEntrar", "textoGetPerfilButton", "cancelarEntrar",
        "emailRecuperar", "cancelarRecuperar", "tituloNovaSenha", "textoTrocaSenhaButton", "cancelarNovaSenha",
        "entrarNaoLogado", "cancelarNaoLogado", "errorMessage", "successMessage", "textoSucessoOk", "textoSucessoCancelar",
        "trocasenhatexto", "textoTrocaSenhaOk", "textoTrocaSenhaCancelar",
        "dicaSenhaEntrar", "dicaEmailEntrar", "dicaEmailRecuperar", "dicaNovaSenha", "respostabuscaperfil",
        .. new[] { "perfilLogin", "perfilSenha", "perfilNome", "perfilPais", "getPerfilLogin", "getPerfilSenha", "enviaSenhaLogin", "novaSenhaIF", "confirmaSenhaIF" }
            .Select(field => field + "Texto"),
    ];

    /// <summary>The create/update window; its title and whether the login may be changed follow <see cref="ProfileController.ProfileAction"/>.</summary>
    public static Element Profile(SceneParts s, ProfileController p, Action submit, out Label title)
    {
        // The caller keeps this label, since the same window is headed differently for creating
        // and for updating.
        var heading = title = Card.Title();
        // In this window a placeholder's name is also its term's key, so Field adds no term
        // component to it.
        var login = Field(s.Language, "perfilLogin", LoginLimit, InputContent.Standard, "dicaEmail", placeholderName: "dicaEmail");
        var password = Field(s.Language, "perfilSenha", PasswordLimit, InputContent.Password, "dicaSenha", placeholderName: "dicaSenha");
        var name = Field(s.Language, "perfilNome", TextLimit, InputContent.Standard, "dicaNome", placeholderName: "dicaNome");
        var country = Field(s.Language, "perfilPais", TextLimit, InputContent.Standard, "dicaPais", placeholderName: "dicaPais");
        // The controller works on these inputs directly. The login field is also switched off and
        // on by ProfilePanel, depending on the action.
        p.ProfileLoginField = login.Input;
        p.ProfilePasswordField = password.Input;
        p.ProfileNameField = name.Input;
        p.ProfileCountryField = country.Input;
        // The form is worked out at each change, not here, because one window serves both actions
        // and ProfileAction is set on opening.
        foreach (var field in new[] { login, password, name, country }) Checks(field.Input, p, () => p.ProfileAction == "criar" ? "perfil" : "atualizaperfil");

        var saveButton = SubmitButton("salvaPerfilButton", Caption(s.Language, "salvarPerfil"), submit);
        p.SaveProfileButton = saveButton.Get<Button>();
        SubmitsOnReturn(saveButton, login.Input, password.Input, name.Input, country.Input);
        // Declared ahead so that the cancel button's lambda can capture it. The window is assigned
        // before anyone can press the button, which is why the null-forgiving mark holds; the
        // other windows do the same.
        Element? window = null;
        // Four rows give a height of 200 + 4 * 190 + 216 = 1176.
        window = Form("JanelaPerfil", "Perfil", s, FormHeight(4),
        [
            Card.Line("tituloJanelaPerfil", heading, top: 56, height: 104),
            Card.Divider("divisorPerfil", top: 172),
            .. Labelled(0, CaptionOf(s.Language, "emailPerfil"), login.Element),
            .. Labelled(1, CaptionOf(s.Language, "senhaPerfil"), password.Element),
            .. Labelled(2, CaptionOf(s.Language, "nomePerfil"), name.Element),
            .. Labelled(3, CaptionOf(s.Language, "paisPerfil"), country.Element),
            CancelButton("CancelarPerfil", Caption(s.Language, "cancelarPerfil"), () => window!.Hide()),
            saveButton,
        ], login.Input, password.Input, name.Input, country.Input);
        p.ProfileWindow = window;
        return window;
    }

    /// <summary>
    /// The login form. The forgot action belongs to the caller, which takes the typed address over
    /// to the recovery form.
    /// </summary>
    public static Element Login(SceneParts s, ProfileController p, Action submit, Action forgot)
    {
        // The placeholders have names of their own here, so their words come from the keys
        // "dicaEmail" and "dicaSenha" that the profile form also uses.
        var login = Field(s.Language, "getPerfilLogin", LoginLimit, InputContent.Standard, "dicaEmail", placeholderName: "dicaEmailEntrar");
        var password = Field(s.Language, "getPerfilSenha", PasswordLimit, InputContent.Password, "dicaSenha", placeholderName: "dicaSenhaEntrar");
        p.LoginField = login.Input;
        p.PasswordField = password.Input;
        // This window has a single form, so the name is fixed, unlike in the profile window.
        Checks(login.Input, p, () => "getperfil");
        Checks(password.Input, p, () => "getperfil");

        // The element has its own name but shows the term "entrarPerfil", the same as the header's
        // login button.
        var enter = SubmitButton("getPerfilButton", Caption(s.Language, "textoGetPerfilButton", "entrarPerfil"), submit);
        p.LoginButton = enter.Get<Button>();
        SubmitsOnReturn(enter, login.Input, password.Input);
        Element? window = null;
        // 796 for two rows and 110 more for the link, 906 in all. The link runs from 586 to 670
        // and the foot buttons begin at 736, so the two don't touch.
        var height = FormHeight(2) + 110;
        window = Form("JanelaLogin", "Entrar", s, height,
        [
            .. CardWindow.Heading("Entrar", top: 56, height: 104, dividerTop: 172),
            .. Labelled(0, CaptionOf(s.Language, "emailEntrar", "emailPerfil"), login.Element),
            .. Labelled(1, CaptionOf(s.Language, "senhaEntrar", "senhaPerfil"), password.Element),
            // A quiet link under the fields: the way out for a user who cannot log in.
            new Element("esqueciSenhaButton")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -(FirstField + 2 * FieldStep + 6)), SizeDelta = new(600, 84) },
                Components = { new Image { Color = Theme.Ivory, CornerRadius = 42 }, new Button { OnClick = forgot } },
                Children =
                {
                    new Element("esqueciSenha")
                    {
                        Rect = { FillsParent = true },
                        Components = { new Label { Font = Font.SerifItalic, FontSize = 40, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
                    },
                },
            },
            CancelButton("CancelarEntrar", Caption(s.Language, "cancelarEntrar", "cancelarPerfil"), () => window!.Hide()),
            enter,
        ], login.Input, password.Input);
        p.LoginWindow = window;
        return window;
    }

    /// <summary>
    /// The form that asks for a recovery mail: a short explanation, one login field and the two
    /// foot buttons.
    /// </summary>
    public static Element Recovery(SceneParts s, ProfileController p, Action submit)
    {
        // The only field here is no password, so closing the window leaves the address in place
        // for a second try or for the login form.
        var login = Field(s.Language, "enviaSenhaLogin", LoginLimit, InputContent.Standard, "dicaEmail", placeholderName: "dicaEmailRecuperar");
        p.RecoveryLoginField = login.Input;
        Checks(login.Input, p, () => "enviasenha");

        var send = SubmitButton("enviaSenhaButton", Caption(s.Language, "enviarSenha"), submit);
        p.RecoveryButton = send.Get<Button>();
        SubmitsOnReturn(send, login.Input);
        Element? window = null;
        // Room for the explanation between divider and field. It takes 200 to 320, the caption
        // moves down by the same 130 to start at 330, and the card grows from 606 to 736.
        const float textHeight = 130;
        window = Form("JanelaRecuperarSenha", "Recuperar", s, FormHeight(1) + textHeight,
        [
            .. CardWindow.Heading("Recuperar", top: 56, height: 104, dividerTop: 172),
            Card.Line("textoRecuperar", new Label { Font = Font.SerifItalic, FontSize = 40, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 30 }, top: FirstField, height: textHeight - 10),
            .. Labelled(0, CaptionOf(s.Language, "emailRecuperar", "emailPerfil"), login.Element, shift: textHeight),
            CancelButton("CancelarRecuperar", Caption(s.Language, "cancelarRecuperar", "cancelarPerfil"), () => window!.Hide()),
            send,
        ], login.Input);
        p.RecoveryWindow = window;
        return window;
    }

    /// <summary>
    /// The form for a new password, typed twice. Both fields are emptied when the window closes.
    /// </summary>
    public static Element NewPassword(SceneParts s, ProfileController p, Action submit)
    {
        var password = Field(s.Language, "novaSenhaIF", PasswordLimit, InputContent.Password, "dicaSenha", placeholderName: "dicaNovaSenha");
        var confirmation = Field(s.Language, "confirmaSenhaIF", PasswordLimit, InputContent.Password, "dicaConfirma", placeholderName: "dicaConfirma");
        p.NewPasswordField = password.Input;
        p.ConfirmPasswordField = confirmation.Input;
        // Both fields name the same form, so a change in either one has the pair checked again.
        Checks(password.Input, p, () => "trocasenha");
        Checks(confirmation.Input, p, () => "trocasenha");

        // Shows the term "salvarPerfil", as the save button of the profile form does.
        var change = SubmitButton("trocasenhaButton", Caption(s.Language, "textoTrocaSenhaButton", "salvarPerfil"), submit);
        p.ChangePasswordButton = change.Get<Button>();
        SubmitsOnReturn(change, password.Input, confirmation.Input);
        Element? window = null;
        // The heading is put together by hand because its element, "tituloNovaSenha", shows the
        // term "trocarSenha", whose name the header button's caption already has.
        window = Form("JanelaNovaSenha", "NovaSenha", s, FormHeight(2),
        [
            Card.Line("tituloNovaSenha", Card.Title(), top: 56, height: 104).With(new IntentionTermText(s.Language, "trocarSenha")),
            Card.Divider("divisorNovaSenha", top: 172),
            .. Labelled(0, CaptionOf(s.Language, "novaSenha"), password.Element),
            .. Labelled(1, CaptionOf(s.Language, "confirmaSenha"), confirmation.Element),
            CancelButton("CancelarNovaSenha", Caption(s.Language, "cancelarNovaSenha", "cancelarPerfil"), () => window!.Hide()),
            change,
        ], password.Input, confirmation.Input);
        p.PasswordWindow = window;
        return window;
    }

    /// <summary>The prompt the intention rows show when sharing needs a profile; it leads to the login window.</summary>
    public static Element NotLoggedIn(SceneParts s, ProfileController p, Action openLogin)
    {
        Element? window = null;
        // The prompt closes before the login opens, so the two are never open together.
        var logIn = SubmitButton("EntrarNaoLogado", Caption(s.Language, "entrarNaoLogado", "entrarPerfil"), () => { window!.Hide(); openLogin(); });
        // The message ends at 270 and the explanation runs from 280 to 410; the foot buttons begin
        // at 490 on a card of 660. The keys start on the login button.
        window = CardWindow.Build("JanelaNaoLogado", "NaoLogado", s, new(900, 660),
        [
            Card.Line("naoLogadoTexto", Message(), top: 70, height: 200),
            Card.Line("textoSemPerfil", new Label { Font = Font.SerifItalic, FontSize = 38, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 28 }, top: 280, height: 130),
            CancelButton("CancelarNaoLogado", Caption(s.Language, "cancelarNaoLogado", "cancelBtn"), () => window!.Hide()),
            logIn,
        ], primary: logIn);
        // CardWindow.Build is followed by Hide in each of these windows, since they are built with
        // the screen and opened only on demand.
        window.Hide();
        p.LoggedOutPanel = window;
        return window;
    }

    /// <summary>
    /// The window for a failure. Its button only closes it, so a form left open underneath can be
    /// corrected and sent again.
    /// </summary>
    public static Element Error(SceneParts s, ProfileController p)
    {
        Element? window = null;
        // Kept in a variable because it goes both into the card and to the controller, which
        // writes the message.
        var message = Message();
        var dismiss = CentredButton("botaoErroPerfil", Caption(s.Language, "okPerfil"), () => window!.Hide(), quiet: false);
        window = CardWindow.Build("JanelaErroPerfil", "ErroPerfil", s, new(900, 600),
        [
            Card.Line("errorMessage", message, top: 70, height: 320),
            dismiss,
        ], primary: dismiss);
        window.Hide();
        p.ErrorMessageWindow = window;
        p.ErrorLabel = message;
        return window;
    }

    /// <summary>The outcome of a recovery request: "OK" leads on to the login, "Cancel" back to the request.</summary>
    public static Element RecoveryResult(SceneParts s, ProfileController p, Action onOk)
    {
        Element? window = null;
        var message = Message();
        // Closes this window before the caller's action, which hides the recovery form and opens
        // the login.
        var ok = CentredButton("sucessButtonOk", Caption(s.Language, "textoSucessoOk", "okPerfil"), () => { window!.Hide(); onOk(); }, quiet: false);
        // It has the same place as the OK button, so showing both at once would lay one over the
        // other.
        var cancel = CentredButton("sucessButtonCancelar", Caption(s.Language, "textoSucessoCancelar", "cancelarPerfil"), () => window!.Hide(), quiet: true);
        // Only one of the two buttons is shown at a time; the keys start on that one.
        window = CardWindow.Build("successMessageWindow", "SucessoPerfil", s, new(900, 640),
            [Card.Line("successMessage", message, top: 70, height: 360), ok, cancel]);
        window.Hide();
        p.SuccessWindow = window;
        p.SuccessLabel = message;
        // The controller gets the two buttons as well as the window, to choose the one that suits
        // the outcome before it is shown.
        p.SuccessOkButton = ok;
        p.SuccessCancelButton = cancel;
        return window;
    }

    /// <summary>The outcome of a password change: "OK" closes the form too, "Cancel" goes back to it.</summary>
    public static Element PasswordResult(SceneParts s, ProfileController p, Action onOk)
    {
        Element? window = null;
        var message = Message();
        // Closes the result first; the caller's action then closes the password form, which also
        // empties its fields.
        var ok = CentredButton("trocasenhaok", Caption(s.Language, "textoTrocaSenhaOk", "okPerfil"), () => { window!.Hide(); onOk(); }, quiet: false);
        // Leaves the password form open beneath with what was typed, for another try. It shares
        // its place with the OK button.
        var cancel = CentredButton("trocasenhacancelar", Caption(s.Language, "textoTrocaSenhaCancelar", "cancelarPerfil"), () => window!.Hide(), quiet: true);
        window = CardWindow.Build("janelaTrocaSenha", "TrocaSenha", s, new(900, 600),
            [Card.Line("trocasenhatexto", message, top: 70, height: 320), ok, cancel]);
        window.Hide();
        p.ChangePasswordWindow = window;
        p.ChangePasswordLabel = message;
        // As with the recovery result, the choice between the two buttons is the controller's.
        p.ChangePasswordOkButton = ok;
        p.ChangePasswordCancelButton = cancel;
        return window;
    }

    /// <summary>
    /// The waiting indicator over everything while a form is with the server. It is no window of the back key: the
    /// answer closes it. Its own focus scope keeps the keys from pressing a submit button a second time.
    /// </summary>
    public static Element Waiting(ProfileController p)
    {
        // Made by hand rather than with CardWindow, with only a backdrop, a panel and a line of
        // text; there is no button to close it.
        var waiting = new Element("AguardePerfil")
        {
            Rect = { FillsParent = true },
            Components = { new FocusScope() },
            Children =
            {
                Card.Backdrop("fundoAguardePerfil"),
                Card.Panel("cartaoAguardePerfil", "molduraAguardePerfil", new(700, 240),
                [
                    new Element("aguardePerfil")
                    {
                        // Leaves 40 free on either side of the panel; a longer translation shrinks
                        // from 50 to no less than 34.
                        Rect = { FillsParent = true, SizeDelta = new(-80, 0) },
                        Components = { new Label { Font = Font.SerifItalic, FontSize = 50, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 34 } },
                    },
                ]),
            },
        };
        waiting.Hide();
        // The submit actions show it through this property.
        p.WaitingIndicator = waiting;
        return waiting;
    }

    /// <summary>
    /// What Field gives back: the element to be placed in the form, and the input for the
    /// controller and the handlers.
    /// </summary>
    private sealed record FieldParts(Element Element, InputField Input);

    /// <summary>A text field: a white box with a fine frame, the typed text (clipped to the box) and its placeholder.</summary>
    private static FieldParts Field(LanguageTerms language, string name, int limit, InputContent content, string placeholderKey, string placeholderName)
    {
        // RichText is off so that typed tags appear as the characters they are. The line doesn't
        // wrap, and the Clip around it cuts off what is wider than the box.
        var text = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ink, Alignment = TextAlign.MiddleLeft, Wrap = false, RichText = false };
        var placeholder = new Element(placeholderName)
        {
            Rect = { FillsParent = true },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 40, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 } },
        };
        // A placeholder named after its key needs no more. Where they differ, as with
        // "dicaEmailEntrar" for "dicaEmail", this component supplies the words by key.
        if (placeholderName != placeholderKey) placeholder.Components.Add(new IntentionTermText(language, placeholderKey));
        var input = new InputField { TextLabel = text, Placeholder = placeholder, CharacterLimit = limit, Content = content };
        // It has no vertical position yet; Labelled sets it from the row.
        var element = new Element(name)
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(Theme.CardInnerWidth, FieldHeight) },
            Components = { new Image { Color = Color.White, CornerRadius = 22 }, input },
            Children =
            {
                new Element(name + "Moldura")
                {
                    // The frame covers the whole box, so it must not take presses, or they would
                    // not reach the input below. FieldFrame is given that input to follow.
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.SwitchOff, CornerRadius = 22, Outline = 2, RaycastTarget = false }, new FieldFrame { Field = input } },
                },
                new Element(name + "Area")
                {
                    Rect = { FillsParent = true, SizeDelta = new(-56, 0) },
                    Components = { new Clip() },
                    Children =
                    {
                        placeholder,
                        new Element(name + "Texto") { Rect = { FillsParent = true }, Components = { text } },
                    },
                },
            },
        };
        // The input is also a component of the element, so both parts belong to one field.
        return new FieldParts(element, input);
    }

    /// <summary>A field with its caption above it, in the given row of the form.</summary>
    private static Element[] Labelled(int row, Element caption, Element field, float shift = 0)
    {
        // Row 1 without a shift starts at 200 + 190 = 390: its caption ends at 442 and its field
        // runs from 446 to 550. In the recovery form, row 0 starts at 330 through the shift of
        // 130.
        var top = FirstField + shift + row * FieldStep;
        // Positions count upwards from the anchor at the top, hence the minus signs.
        caption.Rect.AnchoredPosition = new(0, -top);
        field.Rect.AnchoredPosition = new(0, -(top + CaptionHeight + 4));
        return [caption, field];
    }

    /// <summary>
    /// A field's caption. Without a key the element's name is the term's key; with one, the name
    /// stays free to differ, as in "emailEntrar" showing "emailPerfil".
    /// </summary>
    private static Element CaptionOf(LanguageTerms language, string name, string? key = null)
    {
        var label = new Label { Font = Font.Serif, FontSize = 36, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 };
        var caption = new Element(name)
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(Theme.CardInnerWidth - 20, CaptionHeight) },
            Components = { label },
        };
        if (key is not null) caption.Components.Add(new IntentionTermText(language, key));
        return caption;
    }

    /// <summary>Every change of a field lets its form decide again whether it may be sent.</summary>
    private static void Checks(InputField field, ProfileController p, Func<string> form) => field.OnValueChanged = _ =>
    {
        // The form must be named first, because CheckForm checks the one last set. Asking for it
        // at each change keeps it right when the profile window switches its action.
        p.SetCheckedForm(form());
        p.CheckForm();
    };

    /// <summary>
    /// Return in a field sends its form, as on any form the user knows, when the form may be sent; otherwise it only
    /// ends the edit. A field that loses the keys for another reason (a press elsewhere, its window closing) sends nothing.
    /// </summary>
    private static void SubmitsOnReturn(Element submit, params InputField[] fields)
    {
        foreach (var field in fields)
        {
            // Assigned, not added: a second handler for the end of an edit set elsewhere would
            // replace this one, and Return would stop sending.
            field.OnEndEdit = _ =>
            {
                // A field that is no longer in a scene has no input to ask, and then nothing is
                // sent.
                var input = field.Element.Scene?.Platform.Input;
                // An edit ends for several reasons, and the event doesn't say which. The key
                // pressed in this very frame tells Return apart from a press elsewhere.
                if (input is null || !(input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter))) return;
                // Pressing the button, rather than calling the action, keeps one path for mouse
                // and keyboard. A hidden or dimmed button sends nothing, so a form that fails its
                // check can't be sent with Return either.
                if (submit.ActiveInHierarchy && submit.Get<Button>() is { IsPressable: true } button) button.Press();
            };
        }
    }

    /// <summary>
    /// The height of a card with this many rows: 606 for one, 796 for two, 1176 for four. What else
    /// a form holds is added by its caller.
    /// </summary>
    private static float FormHeight(int fields) => FirstField + fields * FieldStep + ButtonsArea;

    /// <summary>A form window: its password fields are emptied when it closes, and the keys start in its first field.</summary>
    private static Element Form(string name, string word, SceneParts s, float height, Element[] content, params InputField[] fields)
    {
        // The password fields are picked by their content type, so a new one is emptied without
        // further work; the recovery form passes an empty list. The fields also come in the order
        // of the form, as the first one gets the keys.
        var window = CardWindow.Build(name, word, s, new Vector2(960, height), content,
            components: [new EmptiedWhenHidden([.. fields.Where(f => f.Content == InputContent.Password)]), new FocusesFirstField(fields)],
            primary: fields.Length > 0 ? fields[0].Element : null);
        window.Hide();
        return window;
    }

    /// <summary>
    /// The label is given back beside its element because the quiet buttons change its colour.
    /// </summary>
    private sealed record CaptionParts(Element Element, Label Label);

    /// <summary>
    /// A button's caption, in ivory for a blue button. The key works as in CaptionOf: it is given
    /// only where the element isn't named after its term.
    /// </summary>
    private static CaptionParts Caption(LanguageTerms language, string name, string? key = null)
    {
        var label = new Label { Font = Font.Serif, FontSize = 44, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 };
        var element = new Element(name) { Rect = { FillsParent = true, SizeDelta = new(-40, 0) }, Components = { label } };
        if (key is not null) element.Components.Add(new IntentionTermText(language, key));
        return new CaptionParts(element, label);
    }

    /// <summary>The form's main button, on the right at the foot of the card.</summary>
    private static Element SubmitButton(string name, CaptionParts caption, Action onClick) => new Element(name)
    {
        Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(215, 60), SizeDelta = new(400, 110) },
        Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 55 }, new Button { OnClick = onClick } },
        Children = { caption.Element },
    };

    /// <summary>The calm way back, on the left at the foot of the card.</summary>
    private static Element CancelButton(string name, CaptionParts caption, Action onClick)
    {
        // Captions come in ivory, which would hardly show on parchment.
        caption.Label.Color = Theme.DeepBlue;
        return new Element(name)
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(-215, 60), SizeDelta = new(400, 110) },
            Components = { new Image { Color = Theme.Parchment, CornerRadius = 55 }, new Button { OnClick = onClick } },
            Children = { caption.Element },
        };
    }

    /// <summary>A single button in the middle of the card's foot.</summary>
    private static Element CentredButton(string name, CaptionParts caption, Action onClick, bool quiet)
    {
        // Only the quiet button is parchment; the other keeps the ivory caption on blue.
        if (quiet) caption.Label.Color = Theme.DeepBlue;
        return new Element(name)
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 60), SizeDelta = new(400, 110) },
            Components = { new Image { Color = quiet ? Theme.Parchment : Theme.DeepBlue, CornerRadius = 55 }, new Button { OnClick = onClick } },
            Children = { caption.Element },
        };
    }

    /// <summary>
    /// A new label at each call, since every window needs its own. Unlike the captions it leaves
    /// wrapping at its default, as a message may be longer than a line.
    /// </summary>
    private static Label Message() =>
        new() { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 30 };
}
