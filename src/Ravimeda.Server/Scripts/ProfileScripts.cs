using Ravimeda.Server.Mail;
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

    /// <summary>
    /// An unknown login costs the same hashing as a known one (its password is checked against a dummy hash, and
    /// against the address's recovery code, which a recovery request sets for any address), so the time of the
    /// answer tells no more than its text. Every attempt counts against its address (<see cref="LoginThrottle"/>)
    /// before its password is checked.
    /// </summary>
    private static async Task<Reply> LogIn(ScriptRequest r)
    {
        var password = r.Form["senha"];
        if (r.Form["login"] is null || password is null) return Reply.Refuse(MessageKeys.InvalidData);
        if (password.Length > Fields.PasswordMax) return Reply.Refuse(MessageKeys.WrongPassword);
        var hashing = r.Services.Hashing;
        var login = Fields.Login(r.Form["login"]);
        if (login is null)
        {
            // No profile can have it, so there is nothing to count; the check only keeps the time of the answer.
            await hashing.VerifyAsync(password, hashing.Dummy, r.Client, r.Aborted);
            return Reply.Refuse(MessageKeys.NoProfile);
        }
        var throttle = r.Services.LoginThrottle;
        if (await throttle.BeginAsync(login, r.Now, r.Aborted) is not { } attempt) return await LogInWhileHeldAsync(r, login, password);

        Profile? profile;
        bool byPassword, byCode = false, checkedPassword = false;
        try
        {
            profile = await r.Store.FindProfileAsync(login, r.Aborted);
            byPassword = await hashing.VerifyAsync(password, profile?.PasswordHash ?? hashing.Dummy, r.Client, r.Aborted) && profile is not null;
            checkedPassword = true;
            if (!byPassword)
            {
                // A temporary password from a recovery mail logs in once, while it is valid.
                var code = await r.Store.RecoveryCodeAsync(login, r.Now, r.Aborted);
                byCode = code is not null && await hashing.VerifyAsync(password, code, r.Client, r.Aborted);
            }
        }
        // Only an attempt whose password was never checked is taken back: once it was, the answer could tell.
        catch (ServerBusyException) when (!checkedPassword)
        {
            await throttle.UndoAsync(attempt);
            throw;
        }
        if (profile is null) return Reply.Refuse(MessageKeys.NoProfile);
        if (!byPassword && !byCode) return Reply.Refuse(MessageKeys.WrongPassword);
        if (byCode) await r.Store.DeleteRecoveryCodeAsync(profile.Login);
        return await LoggedInAsync(r, profile);
    }

    /// <summary>
    /// While the address is held its password is not checked at all. Only the temporary password of a recovery mail
    /// still logs in, so the owner of an account under a guessing run can always get in; the run gains nothing by it,
    /// as the code is random and three wrong tries drop it.
    /// </summary>
    private static async Task<Reply> LogInWhileHeldAsync(ScriptRequest r, string login, string password)
    {
        var code = await r.Store.HeldRecoveryCodeAsync(login, r.Now, LoginThrottle.HeldCodeTries, r.Aborted);
        if (code is null) return Reply.Refuse(MessageKeys.TooManyFailedLogins);
        if (!await r.Services.Hashing.VerifyAsync(password, code, r.Client, r.Aborted))
        {
            await r.Store.CountHeldRecoveryTryAsync(login, code, LoginThrottle.HeldCodeTries);
            return Reply.Refuse(MessageKeys.TooManyFailedLogins);
        }
        if (await r.Store.FindProfileAsync(login, r.Aborted) is not { } profile) return Reply.Refuse(MessageKeys.NoProfile);
        await r.Store.DeleteRecoveryCodeAsync(profile.Login);
        return await LoggedInAsync(r, profile);
    }

    private static async Task<Reply> LoggedInAsync(ScriptRequest r, Profile profile)
    {
        await r.Services.LoginThrottle.SucceededAsync(profile.Login);
        var key = Secrets.NewSessionKey();
        await r.Store.AddSessionKeyAsync(profile.Login, Secrets.HashKey(key), r.Now, r.Options.SessionKeysPerProfile);
        return Reply.Ok(ProfileJson(profile, key));
    }

    private static async Task<Reply> Create(ScriptRequest r)
    {
        string? password = r.Form["senha"], nome = r.Form["nome"], pais = r.Form["pais"];
        if (r.Form["login"] is null || password is null || nome is null || pais is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = Fields.MailAddress(r.Form["login"]);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidEmail);
        if (!Fields.IsPassword(password)) return Reply.Refuse(MessageKeys.PasswordTooShort);
        if ((Fields.TextRefusal(nome, Fields.NameMax) ?? Fields.TextRefusal(pais, Fields.NameMax)) is { } refusal) return Reply.Refuse(refusal);

        var profile = new Profile(login, nome, pais, await r.Services.Hashing.HashAsync(password, r.Client, r.Aborted));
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
        if ((Fields.TextRefusal(nome, Fields.NameMax) ?? Fields.TextRefusal(pais, Fields.NameMax)) is { } refusal) return Reply.Refuse(refusal);
        var profile = await r.Store.FindProfileAsync(login, r.Aborted);
        if (profile is null) return Reply.Refuse(MessageKeys.NoProfile);
        if (password.Length > Fields.PasswordMax) return Reply.Refuse(MessageKeys.WrongPassword);
        // A session key lets its holder try passwords here too, so the same count holds them.
        var throttle = r.Services.LoginThrottle;
        if (await throttle.BeginAsync(login, r.Now, r.Aborted) is not { } attempt) return Reply.Refuse(MessageKeys.TooManyFailedLogins);
        bool right;
        try
        {
            right = await r.Services.Hashing.VerifyAsync(password, profile.PasswordHash, r.Client, r.Aborted);
        }
        catch (ServerBusyException)
        {
            await throttle.UndoAsync(attempt);
            throw;
        }
        if (!right) return Reply.Refuse(MessageKeys.WrongPassword);
        await throttle.SucceededAsync(login);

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
        await r.Store.SetPasswordAsync(login, await r.Services.Hashing.HashAsync(password, r.Client, r.Aborted), Secrets.HashKey(r.Form["chave"]!));
        return Reply.Ok(MessageKeys.PasswordChanged);
    }

    /// <summary>
    /// Mails a temporary password to a registered address, in the words of the server's own terms (the request's
    /// subject and text only tell its language). Unknown addresses get the same answer as known ones, the
    /// per-address limit counts both, and both take the same steps (count, hash, store a code, store the mail; the
    /// profile is looked up only when the mail is sent), so neither the answer nor its time tells who has a profile.
    /// </summary>
    private static async Task<Reply> SendRecoveryMail(ScriptRequest r)
    {
        if (r.Form["login"] is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = Fields.MailAddress(r.Form["login"]);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidEmail);
        var now = r.Now;
        if (!await r.Store.TryCountRecoveryRequestAsync(login, now, now - 3_600_000, r.Options.RecoveryMailsPerHour))
            return Reply.Refuse(MessageKeys.TooManyRequests);

        var code = Secrets.NewTemporaryPassword();
        var expires = now + r.Options.RecoveryCodeMinutes * 60_000L;
        await r.Store.SetRecoveryCodeAsync(login, await r.Services.Hashing.HashAsync(code, r.Client, r.Aborted), expires);
        var language = r.Services.RecoveryMailText.LanguageOf(r.Form["subject"], r.Form["mensagem"]);
        // Stored before the answer says so: from here the mail survives a stop or a crash.
        return await r.Services.RecoveryMails.QueueAsync(new RecoveryMail(login, language, code), expires)
            ? Reply.Ok(MessageKeys.EmailSent)
            : Reply.Refuse(MessageKeys.MailFailed);
    }
}
