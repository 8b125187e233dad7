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
public sealed partial class ProfileController(LanguageTerms terms, ProfileSession session, PendingChangesSender sender) : Component
{
    /// <summary>The intentions controller beside this one, which this one starts; none until the screen is first shown.</summary>
    public IntentionsController? Intentions;
    /// <summary>The login window and the prompt to log in first, once the screen has been shown.</summary>
    public Element? ShownLoginWindow, ShownLoggedOutPanel;

    private StoredProfile Profile
    {
        get => session.Current;
        set => session.Current = value;
    }

    private string? SessionKey => session.SessionKey;

    /// <summary>The name on the profile header.</summary>
    public Label? NameLabel;
    /// <summary>Child 0 holds the buttons shown when logged out, child 1 those shown when logged in.</summary>
    public Element? HeaderButtons;
    public Element? HasProfileButton;
    public Element? ProfileWindow, LoginWindow, LoggedOutPanel;
    public InputField? ProfileLoginField, ProfilePasswordField, ProfileNameField, ProfileCountryField;
    public InputField? LoginField, PasswordField;
    public InputField? RecoveryLoginField;
    public InputField? NewPasswordField, ConfirmPasswordField;
    public Button? SaveProfileButton, LoginButton, RecoveryButton, ChangePasswordButton;

    /// <summary>The form whose submit button the next <see cref="CheckForm"/> updates.</summary>
    public string CheckedForm = "";
    public bool ProfilePasswordLongEnough, LoginPasswordLongEnough;
    /// <summary>"criar" makes the create/update window create a profile; anything else updates it.</summary>
    public string ProfileAction = "salvar";
    public bool HasStoredProfile;
    public string DataPath = "";

    /// <summary>The forms of the password recovery and of the password change, closed when a session ends.</summary>
    public Element? RecoveryWindow, PasswordWindow;

    protected override void Shown()
    {
        DataPath = Platform.DataDirectory;
        session.ShownScreen = this;
        ShownLoginWindow = LoginWindow;
        ShownLoggedOutPanel = LoggedOutPanel;
        LoadStoredProfile();
        SetText(ProfileLoginField, Profile.Login);
        SetText(ProfileCountryField, Profile.Country);
        if (!string.IsNullOrEmpty(Profile.Login)) EnterLoggedInState();
        Intentions = Element.Get<IntentionsController>();
        Intentions?.StartStore();
        // The server refused the session while this screen was never shown: the user was logged out then.
        if (sender.TakeSessionEndedUnseen()) ShowError(ScreenTerm(SessionRefused));
    }

    /// <summary>Closing the screen ends any exchange under way, which would now never take the waiting indicator away.</summary>
    protected override void Hidden() => WaitingIndicator?.Hide();

    /// <summary>Loads the stored profile into the forms and the header.</summary>
    public void LoadStoredProfile()
    {
        if (session.ReadStored() is { } read)
        {
            HasStoredProfile = true;
            Profile = read;
            SetText(ProfileLoginField, read.Login);
            SetText(ProfileNameField, read.Name);
            SetText(ProfileCountryField, read.Country);
            ShowName();
            return;
        }
        HasStoredProfile = false;
        Profile.Login = Profile.Country = Profile.Name = "";
        // Without a stored profile there is no session either.
        Profile.SessionKey = "";
    }

    public void SetCheckedForm(string source) => CheckedForm = source;

    public void CheckForm()
    {
        switch (CheckedForm)
        {
            case "perfil" or "atualizaperfil":
                ProfilePasswordLongEnough = IsLongEnough(ProfilePasswordField?.Text);
                Enable(SaveProfileButton, EmailPattern.IsValid(ProfileLoginField?.Text) && ProfilePasswordLongEnough);
                break;
            case "getperfil":
                LoginPasswordLongEnough = IsLongEnough(PasswordField?.Text);
                Enable(LoginButton, EmailPattern.IsValid(LoginField?.Text) && LoginPasswordLongEnough);
                break;
            case "enviasenha":
                Enable(RecoveryButton, EmailPattern.IsValid(RecoveryLoginField?.Text));
                break;
            case "trocasenha":
                Enable(ChangePasswordButton, IsConfirmed(NewPasswordField?.Text, ConfirmPasswordField?.Text));
                break;
        }
    }

    /// <summary>Six characters or more, counted as typed, spaces included.</summary>
    public static bool IsLongEnough(string? password) => password is { Length: > 5 };

    public static bool IsConfirmed(string? password, string? confirmation) => IsLongEnough(password) && password == confirmation;

    public void SetProfileAction(string value) => ProfileAction = value;

    public void CreateOrUpdateProfile()
    {
        if (ProfileAction == "criar") CreateProfile();
        else UpdateProfile();
    }

    /// <summary>Keeps the profile on the device (indented, as the stored documents are) and sends the intentions with it.</summary>
    public void StoreProfile()
    {
        ShowName();
        Platform.Preferences.SetString(ProfileSession.PreferenceKey, RecordSerializer.SerializeIndented(Profile));
        HasStoredProfile = true;
        Intentions?.Synchronise();
    }

    /// <summary>The header shows the name; a profile made without one shows the header's own words instead of a blank.</summary>
    public void ShowName()
    {
        if (NameLabel is null) return;
        NameLabel.Text = string.IsNullOrWhiteSpace(Profile.Name) ? ScreenTerm("minhasIntencoesText") : LabelMarkup.Literal(Profile.Name);
    }

    public void CopyLoginToRecovery(InputField source) => SetText(RecoveryLoginField, source.Text);

    public void CopyLoginFrom(string form)
    {
        switch (form)
        {
            case "perfil":
                SetText(LoginField, ProfileLoginField?.Text);
                SetText(RecoveryLoginField, ProfileLoginField?.Text);
                break;
            case "getperfil":
                SetText(ProfileLoginField, LoginField?.Text);
                SetText(RecoveryLoginField, LoginField?.Text);
                break;
            case "enviasenha":
                SetText(ProfileLoginField, RecoveryLoginField?.Text);
                SetText(LoginField, RecoveryLoginField?.Text);
                break;
        }
    }

    /// <summary>
    /// Forgets the profile on the device, and with it the session key. The intentions stay; the login
    /// "loggedout" lasts only until the screen is shown again, when the missing profile empties it.
    /// </summary>
    public void LogOut()
    {
        session.ForgetSession();
        HasStoredProfile = false;
        SetText(ProfileLoginField, "");
        SetText(ProfileNameField, "");
        SetText(ProfileCountryField, "");
        if (NameLabel is not null) NameLabel.Text = ScreenTerm("minhasIntencoesText");
        ShowButtons(loggedIn: false);
    }

    /// <summary>
    /// The server refused a script for a missing or stale session key: the user is logged out and told so calmly,
    /// so that nothing fails in silence.
    /// </summary>
    public void EndStaleSession()
    {
        LogOut();
        ProfileWindow?.Hide();
        PasswordWindow?.Hide();
        ChangePasswordWindow?.Hide();
        WaitingIndicator?.Hide();
        ShowError(ScreenTerm("sessaoinvalida"));
    }

    private void EnterLoggedInState()
    {
        ShowButtons(loggedIn: true);
        session.IsLoggedIn = true;
    }

    private void ShowButtons(bool loggedIn)
    {
        if (HeaderButtons is { Children.Count: > 1 } holder)
        {
            holder.Children[0].SetActive(!loggedIn);
            holder.Children[1].SetActive(loggedIn);
        }
        HasProfileButton?.SetActive(!loggedIn);
    }

    private static void Enable(Button? button, bool enabled)
    {
        if (button is not null) button.Interactable = enabled;
    }

    private static void SetText(InputField? field, string? text)
    {
        if (field is not null) field.Text = text ?? "";
    }
}
