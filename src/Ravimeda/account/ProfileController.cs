using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// The profile controller: the profile kept on the device, the login state and the forms of the profile. It sits
/// on the intentions screen beside the intentions controller, which it starts each time the screen is shown.
/// </summary>
public sealed partial class ProfileController : Component
{
    public const string PreferenceKey = "dadosuser";

    public static StoredProfile dadosuser = new();
    public static bool logged;
    public static IntentionsController? intencoesScript;
    public static Element? janelaLogin, naoLogado, tr;

    /// <summary>The session key of the logged-in profile, or null when there is none to send.</summary>
    public static string? SessionKey => dadosuser.chave is { Length: > 0 } key ? key : null;

    /// <summary>The name on the profile header.</summary>
    public Label? nomeText;
    /// <summary>Child 0 holds the buttons shown when logged out, child 1 those shown when logged in.</summary>
    public Element? loggedButtons;
    public Element? temPerfilButton;
    public Element? windowPerfil, _janelaLogin, _naoLogado;
    public InputField? perfilLogin, perfilSenha, perfilNome, perfilPais;
    public InputField? getPerfilLogin, getPerfilSenha;
    public InputField? enviaSenhaLogin;
    public InputField? novaSenhaIF, confirmaSenhaIF;
    public Button? salvaPerfilButton, getPerfilButton, enviaSenhaButton, trocasenhaButton;

    /// <summary>The form whose submit button the next <see cref="checkPerfil"/> updates.</summary>
    public string sourceIFname = "";
    public bool hasSenhaPerfil, hasSenhaGetPerfil;
    /// <summary>"criar" makes the create/update window create a profile; anything else updates it.</summary>
    public string acao = "salvar";
    public bool usuariosalvo;
    public string rootDataPath = "";

    /// <summary>The forms of the password recovery and of the password change, closed when a session ends.</summary>
    public Element? recoveryWindow, passwordWindow;

    protected override void Shown()
    {
        rootDataPath = Platform.DataDirectory;
        tr = Element;
        janelaLogin = _janelaLogin;
        naoLogado = _naoLogado;
        getName();
        SetText(perfilLogin, dadosuser.login);
        SetText(perfilPais, dadosuser.pais);
        if (!string.IsNullOrEmpty(dadosuser.login)) EnterLoggedInState();
        intencoesScript = Element.Get<IntentionsController>();
        intencoesScript?.startIntencoes();
        // The server refused the session while this screen was never shown: the user was logged out then.
        if (Scene.FindComponent<PendingChangesSender>()?.TakeSessionEndedUnseen() == true) ShowError(ScreenTerm(SessionRefused));
    }

    /// <summary>Closing the screen ends any exchange under way, which would now never take the waiting indicator away.</summary>
    protected override void Hidden() => loadingGetPerfil?.Hide();

    /// <summary>Loads the stored profile into the forms and the header.</summary>
    public void getName()
    {
        if (ReadStored(Platform) is { } read)
        {
            usuariosalvo = true;
            dadosuser = read;
            SetText(perfilLogin, read.login);
            SetText(perfilNome, read.nome);
            SetText(perfilPais, read.pais);
            setNome();
            return;
        }
        usuariosalvo = false;
        dadosuser.login = dadosuser.pais = dadosuser.nome = "";
        // Without a stored profile there is no session either.
        dadosuser.chave = "";
    }

    /// <summary>
    /// The profile stored on the device, or null. One that cannot be read is dropped with a line in the debug log,
    /// and the user starts logged out: a broken entry would otherwise stop the screen at every showing, with no
    /// way out.
    /// </summary>
    internal static StoredProfile? ReadStored(PlatformServices platform)
    {
        var stored = platform.Preferences.GetString(PreferenceKey);
        if (stored.Length == 0) return null;
        if (Latin1Filter.TryRead<StoredProfile>(stored, out var read)) return read;
        platform.Log.Error($"the stored profile \"{PreferenceKey}\" is not a profile document; it is removed and the user starts logged out");
        platform.Preferences.DeleteKey(PreferenceKey);
        return null;
    }

    /// <summary>
    /// At start, before the profile's screen is first shown: a stored profile with a login is the one logged in,
    /// so that what the device owes the server can go under it. True when one is.
    /// </summary>
    internal static bool LogInStored(PlatformServices platform)
    {
        if (ReadStored(platform) is not { login.Length: > 0 } stored) return false;
        dadosuser = stored;
        logged = true;
        return true;
    }

    public void setSource(string source) => sourceIFname = source;

    public void checkPerfil()
    {
        switch (sourceIFname)
        {
            case "perfil" or "atualizaperfil":
                hasSenhaPerfil = IsLongEnough(perfilSenha?.Text);
                Enable(salvaPerfilButton, EmailPattern.IsValid(perfilLogin?.Text) && hasSenhaPerfil);
                break;
            case "getperfil":
                hasSenhaGetPerfil = IsLongEnough(getPerfilSenha?.Text);
                Enable(getPerfilButton, EmailPattern.IsValid(getPerfilLogin?.Text) && hasSenhaGetPerfil);
                break;
            case "enviasenha":
                Enable(enviaSenhaButton, EmailPattern.IsValid(enviaSenhaLogin?.Text));
                break;
            case "trocasenha":
                Enable(trocasenhaButton, IsConfirmed(novaSenhaIF?.Text, confirmaSenhaIF?.Text));
                break;
        }
    }

    /// <summary>Six characters or more, counted as typed, spaces included.</summary>
    public static bool IsLongEnough(string? password) => password is { Length: > 5 };

    public static bool IsConfirmed(string? password, string? confirmation) => IsLongEnough(password) && password == confirmation;

    public void setAcao(string value) => acao = value;

    public void criarAtualizarPerfil()
    {
        if (acao == "criar") salvaPerfil();
        else atualizaPerfil();
    }

    /// <summary>Keeps the profile on the device (indented, as the stored documents are) and sends the intentions with it.</summary>
    public void salvaPerfilLocal()
    {
        setNome();
        Platform.Preferences.SetString(PreferenceKey, RecordSerializer.SerializeIndented(dadosuser));
        usuariosalvo = true;
        intencoesScript?.updateIntencoes();
    }

    /// <summary>The header shows the name; a profile made without one shows the header's own words instead of a blank.</summary>
    public void setNome()
    {
        if (nomeText is null) return;
        nomeText.Text = string.IsNullOrWhiteSpace(dadosuser.nome) ? ScreenTerm("minhasIntencoesText") : Texts.LabelMarkup.Literal(dadosuser.nome);
    }

    public void getLogin(InputField source) => SetText(enviaSenhaLogin, source.Text);

    public void pegaLogin(string from)
    {
        switch (from)
        {
            case "perfil":
                SetText(getPerfilLogin, perfilLogin?.Text);
                SetText(enviaSenhaLogin, perfilLogin?.Text);
                break;
            case "getperfil":
                SetText(perfilLogin, getPerfilLogin?.Text);
                SetText(enviaSenhaLogin, getPerfilLogin?.Text);
                break;
            case "enviasenha":
                SetText(perfilLogin, enviaSenhaLogin?.Text);
                SetText(getPerfilLogin, enviaSenhaLogin?.Text);
                break;
        }
    }

    /// <summary>
    /// Forgets the profile on the device, and with it the session key. The intentions stay; the login
    /// "loggedout" lasts only until the screen is shown again, when the missing profile empties it.
    /// </summary>
    public void logout()
    {
        ForgetSession(Platform.Preferences);
        usuariosalvo = false;
        SetText(perfilLogin, "");
        SetText(perfilNome, "");
        SetText(perfilPais, "");
        if (nomeText is not null) nomeText.Text = ScreenTerm("minhasIntencoesText");
        ShowButtons(loggedIn: false);
    }

    /// <summary>The device's part of a logout, which needs no screen: the stored profile and the session key go.</summary>
    internal static void ForgetSession(Preferences preferences)
    {
        // Shared intentions stay public under this profile: a removal made before its next login waits for it.
        if (IntentionsController.minhasIntencoes.Values.Any(e => e.publicada == "1" || e.removida == "1"))
            PendingRemovals.RememberLoggedOut(preferences, dadosuser.login);
        preferences.DeleteKey(PreferenceKey);
        dadosuser.login = "loggedout";
        dadosuser.chave = "";
        logged = false;
    }

    /// <summary>
    /// The server refused a script for a missing or stale session key: the user is logged out and told so calmly,
    /// so that nothing fails in silence.
    /// </summary>
    public void EndStaleSession()
    {
        logout();
        windowPerfil?.Hide();
        passwordWindow?.Hide();
        janelaTrocaSenha?.Hide();
        loadingGetPerfil?.Hide();
        ShowError(ScreenTerm("sessaoinvalida"));
    }

    private void EnterLoggedInState()
    {
        ShowButtons(loggedIn: true);
        logged = true;
    }

    private void ShowButtons(bool loggedIn)
    {
        if (loggedButtons is { Children.Count: > 1 } holder)
        {
            holder.Children[0].SetActive(!loggedIn);
            holder.Children[1].SetActive(loggedIn);
        }
        temPerfilButton?.SetActive(!loggedIn);
    }

    private static void Enable(Button? button, bool enabled)
    {
        if (button is not null) button.Interactable = enabled;
    }

    private static void SetText(InputField? field, string? text)
    {
        if (field is not null) field.Text = text ?? "";
    }

    internal static void ResetStatics()
    {
        dadosuser = new();
        logged = false;
        intencoesScript = null;
        janelaLogin = naoLogado = tr = null;
    }
}
