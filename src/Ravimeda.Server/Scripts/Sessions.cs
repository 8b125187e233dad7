using Ravimeda.Server.Security;

namespace Ravimeda.Server.Scripts;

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
