using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// The five exchanges behind the profile forms. Each runs on this component, which lives on the intentions screen
/// itself, so closing the form that started it does not cut it off; closing the screen does.
/// </summary>
public sealed partial class ProfileController
{
    public const string SessionRefused = "sessaoinvalida";

    /// <summary>The waiting indicator, shown by the forms on submit and hidden when a transfer has finished.</summary>
    public Element? WaitingIndicator;
    public Element? ErrorMessageWindow;
    public Label? ErrorLabel;
    public Element? SuccessWindow;
    public Label? SuccessLabel;
    public Element? SuccessOkButton, SuccessCancelButton;
    public Element? ChangePasswordWindow;
    public Label? ChangePasswordLabel;
    public Element? ChangePasswordOkButton, ChangePasswordCancelButton;

    /// <summary>Log in: the login is sent trimmed; the password leaves its input before the transfer.</summary>
    public void LogIn()
    {
        Profile.Login = (LoginField?.Text ?? "").Trim();
        var password = TakePassword(PasswordField);
        var login = Profile.Login;
        _ = StartTask(async token =>
        {
            var reply = await Exchange(ServerScripts.FetchProfile, [new("login", login), new("senha", password)], null, token, carriesDocument: true);
            if (reply is null) return;
            if (reply.Status != "ok")
            {
                ShowError(ProfileMessage(reply.Content));
                return;
            }
            if (ScriptServer.ReadFilteredReply<StoredProfile>(Platform, ServerScripts.FetchProfile, reply.Content) is not { } profile) return;
            Profile = profile;
            SetText(ProfileLoginField, profile.Login);
            SetText(ProfileNameField, profile.Name);
            SetText(ProfileCountryField, profile.Country);
            SetText(LoginField, "");
            SetText(RecoveryLoginField, "");
            ShownLoginWindow?.Hide();
            HasProfileButton?.Hide();
            // Logged in before the profile is stored, so that the synchronisation it starts finds the session.
            EnterLoggedInState();
            StoreProfile();
            Intentions?.StartStore();
        }, "log in");
    }

    /// <summary>Creates a profile with the form's texts as typed.</summary>
    public void CreateProfile()
    {
        var fields = ProfileFields(out var password);
        _ = StartTask(async token =>
        {
            var reply = await Exchange(ServerScripts.SaveProfile, Fields(fields, password), null, token, carriesDocument: true);
            if (reply is null) return;
            if (reply.Status != "ok")
            {
                // The server names its reason, but a refused creation reads the same to the user whatever it was.
                ShowError(ScreenTerm("errosalvadbUsuarioExiste"));
                return;
            }
            // The new profile comes back with its first session key, so the user is logged in from here on.
            if (RecordSerializer.TryDeserialize<StoredProfile>(reply.Content, out var created) && created.SessionKey is { Length: > 0 } key)
                Profile.SessionKey = key;
            ProfileWindow?.Hide();
            HasProfileButton?.Hide();
            EnterLoggedInState();
            StoreProfile();
        }, "create profile");
    }

    /// <summary>Updates the name and the country; the server asks for the password and the session key.</summary>
    public void UpdateProfile()
    {
        var fields = ProfileFields(out var password);
        var key = SessionKey;
        _ = StartTask(async token =>
        {
            var reply = await Exchange(ServerScripts.UpdateProfile, Fields(fields, password), key, token);
            if (reply is null) return;
            if (reply.Status == "ok")
            {
                ProfileWindow?.Hide();
                StoreProfile();
            }
            else if (reply.Content == SessionRefused) EndStaleSession();
            else ShowError(ProfileMessage(reply.Content));
        }, "update profile");
    }

    /// <summary>Asks for a recovery mail, worded in the user's language; the reply's status is not consulted.</summary>
    public void SendRecoveryMail()
    {
        var login = RecoveryLoginField?.Text ?? "";
        _ = StartTask(async token =>
        {
            var reply = await Exchange(ServerScripts.ForgotPassword,
                [new("login", login), new("subject", ScreenTerm("subjectemail")), new("mensagem", ScreenTerm("mensagememail"))], null, token, logFailure: true);
            if (reply is null) return;
            bool sent = reply.Content == "receberaemail";
            SuccessOkButton?.SetActive(sent);
            SuccessCancelButton?.SetActive(!sent);
            if (SuccessLabel is not null) SuccessLabel.Text = sent ? ScreenTerm("receberaemail") : ProfileMessage(reply.Content);
            SuccessWindow?.Show();
        }, "password recovery");
    }

    /// <summary>Sets a new password; only the new one is sent, with the session key that proves who asks.</summary>
    public void ChangePassword()
    {
        Profile.Name = ProfileNameField?.Text ?? "";
        var login = Profile.Login ?? "";
        var password = NewPasswordField?.Text ?? "";
        var key = SessionKey;
        _ = StartTask(async token =>
        {
            var reply = await Exchange(ServerScripts.ChangePassword, [new("login", login), new("senha", password)], key, token);
            if (reply is null) return;
            if (reply.Content == SessionRefused)
            {
                EndStaleSession();
                return;
            }
            bool changed = reply.Status == "ok";
            if (ChangePasswordLabel is not null) ChangePasswordLabel.Text = ScreenTerm(reply.Content);
            ChangePasswordOkButton?.SetActive(changed);
            ChangePasswordCancelButton?.SetActive(!changed);
            ChangePasswordWindow?.Show();
        }, "change password");
    }

    /// <summary>
    /// Sends one form and reads its reply through the Latin-1 filter. Null when the task ends here: a failed
    /// transfer (the error window then says so) or a reply that is not a reply record. A reply that
    /// <paramref name="carriesDocument"/> keeps the profile it brings as it came, to be read (and filtered) as a
    /// document of its own: filtered inside the reply, a curly quote in a name would end the name's string.
    /// </summary>
    private async Task<ScriptReply?> Exchange(string script, KeyValuePair<string, string>[] fields, string? key, CancellationToken token,
        bool logFailure = false, bool carriesDocument = false)
    {
        var outcome = await ScriptServer.PostAsync(Platform, Platform.Servers.ScriptsUrl, script, fields, token, key);
        WaitingIndicator?.Hide();
        if (outcome.Result != HttpResult.Success)
        {
            if (logFailure) Platform.Log.Error($"{script}: {outcome.Error}");
            ShowError(ScreenTerm("semInternetIntencoes"));
            return null;
        }
        if (!carriesDocument) return ScriptServer.ReadFilteredReply<ScriptReply>(Platform, script, outcome.Text);
        var reply = ScriptServer.ReadReply<ScriptReply>(Platform, script, outcome.Text);
        if (reply is null) return null;
        reply.Status = Latin1Filter.DecodeEncodedNonAsciiCharacters(reply.Status ?? "");
        // A refusal carries a message key, not a profile.
        if (reply.Status != "ok") reply.Content = Latin1Filter.DecodeEncodedNonAsciiCharacters(reply.Content ?? "");
        return reply;
    }

    /// <summary>The create/update form into the profile, as typed; its password leaves the input here.</summary>
    private StoredProfile ProfileFields(out string password)
    {
        Profile.Login = ProfileLoginField?.Text ?? "";
        Profile.Name = ProfileNameField?.Text ?? "";
        Profile.Country = ProfileCountryField?.Text ?? "";
        password = TakePassword(ProfilePasswordField);
        return Profile;
    }

    private static KeyValuePair<string, string>[] Fields(StoredProfile profile, string password) =>
        [new("login", profile.Login ?? ""), new("senha", password), new("nome", profile.Name ?? ""), new("pais", profile.Country ?? "")];

    /// <summary>A password is read once to be sent and does not stay in its field, whatever the outcome.</summary>
    private static string TakePassword(InputField? field)
    {
        var password = field?.Text ?? "";
        SetText(field, "");
        return password;
    }

    private void ShowError(string message)
    {
        if (ErrorLabel is not null) ErrorLabel.Text = message;
        ErrorMessageWindow?.Show();
    }

    /// <summary>The error window with the words for one of the server's message keys.</summary>
    internal void ShowServerMessage(string key) => ShowError(ScreenTerm(key));

    /// <summary>
    /// A refusal of the login, update or recovery: the profile messages first, then the screen terms (the server
    /// has more reasons than the two profile messages), and a general word rather than nothing.
    /// </summary>
    public string ProfileMessage(string? key) =>
        key is not null && terms.LoginRefusals.TryGetValue(key, out var text) && text.Length > 0 ? text : ScreenTerm(key);

    /// <summary>The screen term under a key; a key without one gives the general server error, or the key itself before any terms are loaded.</summary>
    public string ScreenTerm(string? key)
    {
        if (key is not null && terms.IntentionTerms.TryGetValue(key, out var text) && text.Length > 0) return text;
        return terms.IntentionTerms.TryGetValue("erroservidor", out var general) && general.Length > 0 ? general : key ?? "";
    }
}
