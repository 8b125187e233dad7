using System.Text.RegularExpressions;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// The user data form: a name, an e-mail address and a country for the makers, edited through one input field
/// that slides in over the form, and a switch not to be asked again.
/// </summary>
public sealed class UserDataController(PrayerConfiguration configuration, LanguageTerms terms) : Component
{
    public InputField? NameField, EmailField, CountryField;
    /// <summary>The result window and its words.</summary>
    public Element? ResultWindow;
    public Label? ResultLabel;
    public Toggle? DoNotAskAgain;
    public Button? SendButton;
    public bool Succeeded;
    /// <summary>The one field the user types in; it slides in over the form for the field touched.</summary>
    public InputField? SlidingField;
    public Animator? Animator;
    public RectF WindowPosition;
    public bool SlidingFieldIsOpen;

    /// <summary>Raised when the form is closed, however it was closed.</summary>
    public event EventHandler? Closed;

    /// <summary>The form's field that the sliding field is editing.</summary>
    public InputField? EditedField;

    public const string SlideIn = "slideIFHelperIn", SlideOut = "slideIFHelperOut";

    private static readonly Regex AddressPattern = new(@"^[a-zA-Z0-9._%+-]+@[a-zA-Z0-9.-]+\.[a-zA-Z]{2,4}$",
        RegexOptions.CultureInvariant, EmailPattern.MatchTimeout);

    protected override void Shown()
    {
        // Without notice: showing the choice is not making it, and must not write the configuration.
        DoNotAskAgain?.SetIsOnWithoutNotify(configuration.UserDataPromptDeclined);
        // A result left open when the form was closed by the back key belongs to that visit, not to this one.
        ResultWindow?.Hide();
    }

    protected override void Hidden()
    {
        Closed?.Invoke(this, EventArgs.Empty);
        // Closed while the sliding field was in: its words go to their field, and it is out when the form comes back.
        if (SlidingFieldIsOpen) CloseSlidingField();
    }

    /// <summary>Opens the sliding field over the form for the field touched, with its words so far.</summary>
    public void OpenSlidingField(InputField field)
    {
        if (SlidingField is not { } helper) return;
        SlidingFieldIsOpen = true;
        EditedField = field;
        if (helper.Placeholder?.Get<Label>() is { } shown && field.Placeholder?.Get<Label>() is { } asked) shown.Text = asked.Text;
        helper.Text = field.Text;
        WindowPosition = helper.Element.Rect.WorldRect;
        // Touching another field while the sliding field is in only changes what it edits.
        if (Animator is not null && !Animator.IsInState(SlideIn)) Animator.Play(SlideIn);
        Input.RequestFocus(helper);
    }

    /// <summary>Slides the field out and puts its words into the form's field.</summary>
    public void CloseSlidingField()
    {
        Animator?.Play(SlideOut);
        if (EditedField is not null && SlidingField is not null) EditedField.Text = SlidingField.Text;
        if (SlidingField is not null && Input.Focused == SlidingField) Input.ClearFocus();
        SlidingFieldIsOpen = false;
        CheckSendable();
    }

    /// <summary>The sliding field's end of editing: it slides out only when Return (or the keypad's Enter) ended it.</summary>
    public void EndSlidingFieldEdit()
    {
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)) CloseSlidingField();
    }

    /// <summary>Slides the field out whatever ended the editing, for the sliding field's own button.</summary>
    public void EndSlidingFieldEdit(int _) => CloseSlidingField();

    /// <summary>The send button can be pressed only for a valid address and a name and a country of more than three letters.</summary>
    public void CheckSendable()
    {
        if (SendButton is null) return;
        SendButton.Interactable = IsComplete(NameField?.Text, EmailField?.Text, CountryField?.Text);
    }

    public static bool IsComplete(string? name, string? email, string? country) =>
        ValidateEmail(email) && name is { Length: > 3 } && country is { Length: > 3 };

    /// <summary>The whole text, as typed, is an address with a last label of two to four letters.</summary>
    public static bool ValidateEmail(string? email) => email is not null && EmailPattern.MatchesWithinBounds(AddressPattern, email);

    public void SendData() => _ = StartTask(Send, "user data");

    private async Task Send(CancellationToken token)
    {
        // One send at a time: a second press while the first is on its way would post the same data twice.
        if (SendButton is not null) SendButton.Interactable = false;
        var outcome = await ScriptServer.PostAsync(Platform, Platform.Servers.ScriptsUrl, ServerScripts.SendUserData,
        [
            new("nome", NameField?.Text ?? ""),
            new("email", EmailField?.Text ?? ""),
            new("pais", CountryField?.Text ?? ""),
            new("idioma", terms.Code),
            new("plataforma", Platform.Device.PlatformName),
        ], token);
        var sent = outcome.Result == HttpResult.Success;
        if (sent)
        {
            Succeeded = true;
            configuration.UserDataPromptDeclined = true;
            configuration.Save();
            DoNotAskAgain?.SetIsOnWithoutNotify(true);
        }
        else Platform.Log.Error($"{ServerScripts.SendUserData}: {outcome.Error}");
        CheckSendable();
        if (ResultLabel is not null) ResultLabel.Text = ResultText(terms.Code, sent);
        ResultWindow?.Show();
    }

    /// <summary>The result's words in the app's language; Latin has none.</summary>
    public static string ResultText(string language, bool success) => (language, success) switch
    {
        ("PTB", true) => "Sucesso!",
        ("PTB", false) => "Ocorreu um erro durante o envio dos dados. Tente mais tarde em Menu->Enviar dados.",
        ("ENG", true) => "Thank you! Your details were sent.",
        ("ENG", false) => "An error occurred while sending the data. Try again later in the Menu->Send your details.",
        ("ESP", true) => "¡Éxito!",
        ("ESP", false) => "Se ha producido un error al enviar los datos. Inténtalo de nuevo más tarde en el Menú->Enviar información.",
        ("ITA", true) => "Successo!",
        ("ITA", false) => "Si è verificato un errore durante l'invio dei dati. Riprova più tardi nel Menu->Inviare informazioni.",
        _ => "",
    };

    /// <summary>Stores the switch's choice at once.</summary>
    public void StoreDoNotAskAgain()
    {
        configuration.UserDataPromptDeclined = DoNotAskAgain?.IsOn ?? configuration.UserDataPromptDeclined;
        configuration.Save();
    }

    public void ClosePrompt()
    {
        ResultWindow?.Hide();
        CloseWindow();
    }

    /// <summary>A form shown once at its own moment ("First" in its name, after the first letter) is thrown away; the menu's stays.</summary>
    public void CloseWindow()
    {
        if (Element.Name.IndexOf("First", StringComparison.Ordinal) > 0) Element.Destroy();
        else Element.Hide();
    }
}
