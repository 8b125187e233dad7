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
public sealed partial class ProfileController(LanguageTerms terms) : Component
{
    public const string PreferenceKey = "dadosuser";

    public static StoredProfile Profile = new();
    public static bool IsLoggedIn;
    public static IntentionsController? Intentions;
    public static Element? ShownLoginWindow, ShownLoggedOutPanel, ShownScreen;

    /// <summary>The session key of the logged-in profile, or null when there is none to send.</summary>
    public static string? SessionKey => Profile.SessionKey is { Length: > 0 } key ? key : null;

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
        ShownScreen = Element;
        ShownLoginWindow = LoginWindow;
        ShownLoggedOutPanel = LoggedOutPanel;
        LoadStoredProfile();
        SetText(ProfileLoginField, Profile.Login);
        SetText(ProfileCountryField, Profile.Country);
        if (!string.IsNullOrEmpty(Profile.Login)) EnterLoggedInState();
        Intentions = Element.Get<IntentionsController>();
        Intentions?.StartStore();
        // The server refused the session while this screen was never shown: the user was logged out then.
        if (Scene.FindComponent<PendingChangesSender>()?.TakeSessionEndedUnseen() == true) ShowError(ScreenTerm(SessionRefused));
    }

    /// <summary>Closing the screen ends any exchange under way, which would now never take the waiting indicator away.</summary>
    protected override void Hidden() => WaitingIndicator?.Hide();

    /// <summary>Loads the stored profile into the forms and the header.</summary>
    public void LoadStoredProfile()
    {
        if (ReadStored(Platform) is { } read)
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
        if (ReadStored(platform) is not { Login.Length: > 0 } stored) return false;
        Profile = stored;
        IsLoggedIn = true;
        return true;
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
        Platform.Preferences.SetString(PreferenceKey, RecordSerializer.SerializeIndented(Profile));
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
        ForgetSession(Platform.Preferences);
        HasStoredProfile = false;
        SetText(ProfileLoginField, "");
        SetText(ProfileNameField, "");
        SetText(ProfileCountryField, "");
        if (NameLabel is not null) NameLabel.Text = ScreenTerm("minhasIntencoesText");
        ShowButtons(loggedIn: false);
    }

    /// <summary>The device's part of a logout, which needs no screen: the stored profile and the session key go.</summary>
    internal static void ForgetSession(Preferences preferences)
    {
        // Shared intentions stay public under this profile: a removal made before its next login waits for it.
        if (IntentionsController.Stored.Values.Any(e => e.Shared == "1" || e.Removed == "1"))
            PendingRemovals.RememberLoggedOut(preferences, Profile.Login);
        preferences.DeleteKey(PreferenceKey);
        Profile.Login = "loggedout";
        Profile.SessionKey = "";
        IsLoggedIn = false;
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
        IsLoggedIn = true;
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

    internal static void ResetStatics()
    {
        Profile = new();
        IsLoggedIn = false;
        Intentions = null;
        ShownLoginWindow = ShownLoggedOutPanel = ShownScreen = null;
    }
}
