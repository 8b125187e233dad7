using Ravimeda.Server.Security;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>Log in, create, update, change and recover the password of a profile (the login is the e-mail address).</summary>
public static class ProfileScripts
{
    public static IEndpointRouteBuilder MapProfileScripts(this IEndpointRouteBuilder routes)
    {
        routes.MapScript("buscaperfil.php", LogIn);
        routes.MapScript("salvaperfil.php", Create);
        routes.MapScript("atualizaperfil.php", Update);
        routes.MapScript("trocasenha.php", ChangePassword);
        routes.MapScript("esquecisenha.php", SendRecoveryMail);
        return routes;
    }

    private static string ProfileJson(Profile p, string? key) => key is null
        ? Reply.Object(("login", p.Login), ("nome", p.Nome), ("pais", p.Pais))
        : Reply.Object(("login", p.Login), ("nome", p.Nome), ("pais", p.Pais), ("chave", key));

    private static async Task<Reply> LogIn(ScriptRequest r)
    {
        var password = r.Form["senha"];
        if (r.Form["login"] is null || password is null) return Reply.Refuse(MessageKeys.InvalidData);
        if (password.Length > Fields.PasswordMax) return Reply.Refuse(MessageKeys.WrongPassword);
        var login = Fields.Login(r.Form["login"]);
        var profile = login is null ? null : await r.Store.FindProfileAsync(login, r.Aborted);
        if (profile is null) return Reply.Refuse(MessageKeys.NoProfile);

        if (!Secrets.VerifyPassword(password, profile.PasswordHash))
        {
            // A temporary password from a recovery mail logs in once, while it is valid.
            var code = await r.Store.RecoveryCodeAsync(profile.Login, r.Now, r.Aborted);
            if (code is null || !Secrets.VerifyPassword(password, code)) return Reply.Refuse(MessageKeys.WrongPassword);
            await r.Store.DeleteRecoveryCodeAsync(profile.Login);
        }
        var key = Secrets.NewSessionKey();
        await r.Store.AddSessionKeyAsync(profile.Login, Secrets.HashKey(key), r.Now, r.Options.SessionKeysPerProfile);
        return Reply.Ok(ProfileJson(profile, key));
    }

    private static async Task<Reply> Create(ScriptRequest r)
    {
        string? password = r.Form["senha"], nome = r.Form["nome"], pais = r.Form["pais"];
        if (r.Form["login"] is null || password is null || nome is null || pais is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = Fields.Login(r.Form["login"]);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidEmail);
        if (!Fields.IsPassword(password)) return Reply.Refuse(MessageKeys.PasswordTooShort);
        if (!Fields.Fits(nome, Fields.NameMax) || !Fields.Fits(pais, Fields.NameMax)) return Reply.Refuse(MessageKeys.TextTooLong);

        var profile = new Profile(login, nome, pais, Secrets.HashPassword(password, r.Options.PasswordIterations));
        var key = Secrets.NewSessionKey();
        return await r.Store.CreateProfileAsync(profile, Secrets.HashKey(key), r.Now)
            ? Reply.Ok(ProfileJson(profile, key))
            : Reply.Refuse(MessageKeys.ProfileExists);
    }

    private static async Task<Reply> Update(ScriptRequest r)
    {
        string? password = r.Form["senha"], nome = r.Form["nome"], pais = r.Form["pais"];
        if (r.Form["login"] is null || password is null || nome is null || pais is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = await Sessions.LoginAsync(r);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidSession);
        if (!Fields.Fits(nome, Fields.NameMax) || !Fields.Fits(pais, Fields.NameMax)) return Reply.Refuse(MessageKeys.TextTooLong);
        var profile = await r.Store.FindProfileAsync(login, r.Aborted);
        if (profile is null) return Reply.Refuse(MessageKeys.NoProfile);
        if (password.Length > Fields.PasswordMax || !Secrets.VerifyPassword(password, profile.PasswordHash))
            return Reply.Refuse(MessageKeys.WrongPassword);

        return await r.Store.UpdateProfileAsync(login, nome, pais)
            ? Reply.Ok(ProfileJson(profile with { Nome = nome, Pais = pais }, null))
            : Reply.Refuse(MessageKeys.NoProfile);
    }

    private static async Task<Reply> ChangePassword(ScriptRequest r)
    {
        var password = r.Form["senha"];
        if (r.Form["login"] is null || password is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = await Sessions.LoginAsync(r);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidSession);
        if (!Fields.IsPassword(password)) return Reply.Refuse(MessageKeys.PasswordTooShort);

        // The caller's own key stays valid; every other device has to log in with the new password.
        await r.Store.SetPasswordAsync(login, Secrets.HashPassword(password, r.Options.PasswordIterations), Secrets.HashKey(r.Form["chave"]!));
        return Reply.Ok(MessageKeys.PasswordChanged);
    }

    /// <summary>
    /// Mails a temporary password to a registered address. Unknown addresses get the same answer as known ones,
    /// and the per-address limit counts both, so the answer tells nothing about who has a profile.
    /// </summary>
    private static async Task<Reply> SendRecoveryMail(ScriptRequest r)
    {
        string? subject = r.Form["subject"], body = r.Form["mensagem"];
        if (r.Form["login"] is null || subject is null || body is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = Fields.Login(r.Form["login"]);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidEmail);
        var now = r.Now;
        if (!await r.Store.TryCountRecoveryRequestAsync(login, now, now - 3_600_000, r.Options.RecoveryMailsPerHour))
            return Reply.Refuse(MessageKeys.TooManyRequests);
        var profile = await r.Store.FindProfileAsync(login, r.Aborted);
        if (profile is null) return Reply.Ok(MessageKeys.EmailSent);

        var code = Secrets.NewTemporaryPassword();
        await r.Store.SetRecoveryCodeAsync(login, Secrets.HashPassword(code, r.Options.PasswordIterations),
            now + r.Options.RecoveryCodeMinutes * 60_000L);
        try
        {
            // The app's subject and text are taken as plain text only; the password goes on a line of its own.
            await r.Services.Mail.SendAsync(login, Fields.Subject(subject), Fields.Cap(body, Fields.MailBodyMax) + "\n\n" + code + "\n", CancellationToken.None);
        }
        catch (Exception ex) when (ex is IOException or MailKit.ProtocolException or MailKit.Security.AuthenticationException or System.Net.Sockets.SocketException or MailKit.CommandException or UnauthorizedAccessException)
        {
            r.Services.Log.LogWarning("recovery mail not sent: {Error}", ex.Message);
            return Reply.Refuse(MessageKeys.MailFailed);
        }
        return Reply.Ok(MessageKeys.EmailSent);
    }
}

/// <summary>The session-key check of the scripts that change a profile's data.</summary>
public static class Sessions
{
    /// <summary>The stored login when the request's "chave" is a valid key of its "login", else null.</summary>
    public static async Task<string?> LoginAsync(ScriptRequest r)
    {
        var login = Fields.Login(r.Form["login"]);
        var key = r.Form["chave"];
        if (login is null || string.IsNullOrEmpty(key) || key.Length > Fields.KeyMax) return null;
        return await r.Store.IsSessionKeyAsync(login, Secrets.HashKey(key), r.Aborted) ? login : null;
    }
}
