using System.Text.RegularExpressions;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.UI;

namespace Ravimeda.Account;

/// <summary>
/// The user data form: a name, an e-mail address and a country for the makers, edited through one input field
/// that slides in over the form, and a switch not to be asked again.
/// </summary>
public sealed class UserDataController : Component
{
    public BackKey? aS;
    public InputField? nomeIF, emailIF, paisIF;
    /// <summary>The result window and its words.</summary>
    public Element? errorMessageWindow;
    public Label? errorMessage;
    public Toggle? showAgain;
    public Button? enviaButton;
    public bool sucesso;
    public CoreController? Settings;
    /// <summary>The one field the user types in; it slides in over the form for the field touched.</summary>
    public InputField? inputFieldHelper;
    public Animator? animator;
    public RectF windowPosition;
    public bool inputFieldHelperIsActive;

    /// <summary>The form's field that the sliding field is editing.</summary>
    public static InputField? inputFieldTarget;

    public const string SlideIn = "slideIFHelperIn", SlideOut = "slideIFHelperOut";

    private static readonly Regex AddressPattern = new(@"^[a-zA-Z0-9._%+-]+@[a-zA-Z0-9.-]+\.[a-zA-Z]{2,4}$",
        RegexOptions.CultureInvariant, EmailPattern.MatchTimeout);

    protected override void Shown()
    {
        Settings ??= CoreController.Find(Scene);
        aS ??= Scene.Find("AskSair")?.Get<BackKey>();
        if (aS is not null) aS.eD = this;
        // Without notice: showing the choice is not making it, and must not write the configuration.
        showAgain?.SetIsOnWithoutNotify(CoreController.noShowAskInfo);
        // A result left open when the form was closed by the back key belongs to that visit, not to this one.
        errorMessageWindow?.Hide();
    }

    protected override void Hidden()
    {
        if (aS is not null) aS.wO = null;
        // Closed while the sliding field was in: its words go to their field, and it is out when the form comes back.
        if (inputFieldHelperIsActive) slideIFHelperOut();
    }

    /// <summary>Opens the sliding field over the form for the field touched, with its words so far.</summary>
    public void inputFieldFocus(InputField field)
    {
        if (inputFieldHelper is not { } helper) return;
        inputFieldHelperIsActive = true;
        inputFieldTarget = field;
        if (helper.Placeholder?.Get<Label>() is { } shown && field.Placeholder?.Get<Label>() is { } asked) shown.Text = asked.Text;
        helper.Text = field.Text;
        windowPosition = helper.Element.Rect.WorldRect;
        // Touching another field while the sliding field is in only changes what it edits.
        if (animator is not null && !animator.IsInState(SlideIn)) animator.Play(SlideIn);
        Input.RequestFocus(helper);
    }

    /// <summary>Slides the field out and puts its words into the form's field.</summary>
    public void slideIFHelperOut()
    {
        animator?.Play(SlideOut);
        if (inputFieldTarget is not null && inputFieldHelper is not null) inputFieldTarget.Text = inputFieldHelper.Text;
        if (inputFieldHelper is not null && Input.Focused == inputFieldHelper) Input.ClearFocus();
        inputFieldHelperIsActive = false;
        checkEnvia();
    }

    /// <summary>The sliding field's end of editing: it slides out only when Return (or the keypad's Enter) ended it.</summary>
    public void getInputFieldContent()
    {
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)) slideIFHelperOut();
    }

    /// <summary>Slides the field out whatever ended the editing, for the sliding field's own button.</summary>
    public void getInputFieldContent(int _) => slideIFHelperOut();

    /// <summary>The send button can be pressed only for a valid address and a name and a country of more than three letters.</summary>
    public void checkEnvia()
    {
        if (enviaButton is null) return;
        enviaButton.Interactable = IsComplete(nomeIF?.Text, emailIF?.Text, paisIF?.Text);
    }

    public static bool IsComplete(string? nome, string? email, string? pais) =>
        ValidateEmail(email) && nome is { Length: > 3 } && pais is { Length: > 3 };

    /// <summary>The whole text, as typed, is an address with a last label of two to four letters.</summary>
    public static bool ValidateEmail(string? email) => email is not null && EmailPattern.MatchesWithinBounds(AddressPattern, email);

    public void envia() => _ = StartTask(Send, "user data");

    private async Task Send(CancellationToken token)
    {
        // One send at a time: a second press while the first is on its way would post the same data twice.
        if (enviaButton is not null) enviaButton.Interactable = false;
        var outcome = await ScriptServer.PostAsync(Platform, CoreController.scriptsUrl, ServerScripts.SendUserData,
        [
            new("nome", nomeIF?.Text ?? ""),
            new("email", emailIF?.Text ?? ""),
            new("pais", paisIF?.Text ?? ""),
            new("idioma", CoreController.language),
            new("plataforma", Platform.Device.PlatformName),
        ], token);
        var sent = outcome.Result == HttpResult.Success;
        if (sent)
        {
            sucesso = true;
            CoreController.noShowAskInfo = true;
            Settings?.saveConfig();
            showAgain?.SetIsOnWithoutNotify(true);
        }
        else Platform.Log.Error($"{ServerScripts.SendUserData}: {outcome.Error}");
        checkEnvia();
        if (errorMessage is not null) errorMessage.Text = ResultText(CoreController.language, sent);
        errorMessageWindow?.Show();
    }

    /// <summary>The result's words in the app's language; Latin has none.</summary>
    public static string ResultText(string language, bool success) => (language, success) switch
    {
        ("PTB", true) => "Sucesso!",
        ("PTB", false) => "Ocorreu um erro durante o envio dos dados. Tente mais tarde em Menu->Enviar Dados.",
        ("ENG", true) => "Thank you! Your details were sent.",
        ("ENG", false) => "An error occurred while sending the data. Try again later in the Menu->Send Infos.",
        ("ESP", true) => "¡Éxito!",
        ("ESP", false) => "Se ha producido un error al enviar los datos. Inténtalo de nuevo más tarde en el Menú->Enviar información.",
        ("ITA", true) => "Successo!",
        ("ITA", false) => "Si è verificato un errore durante l'invio dei dati. Riprova più tardi nel Menu->Inviare informazioni.",
        _ => "",
    };

    /// <summary>Stores the switch's choice at once.</summary>
    public void naoMostrar()
    {
        CoreController.noShowAskInfo = showAgain?.IsOn ?? CoreController.noShowAskInfo;
        Settings?.saveConfig();
    }

    public void closeAskData()
    {
        errorMessageWindow?.Hide();
        closeWindow();
    }

    /// <summary>A form shown once at its own moment ("First" in its name, after the first letter) is thrown away; the menu's stays.</summary>
    public void closeWindow()
    {
        if (Element.Name.IndexOf("First", StringComparison.Ordinal) > 0) Element.Destroy();
        else Element.Hide();
    }

    internal static void ResetStatics()
    {
        inputFieldTarget = null;
    }
}
