/*
 * Checks the fields of the user data form and stores them with the current time only when all of
 * them pass.
 */
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>The name, address and country a user chose to send the makers; the newest per address is kept.</summary>
public static class UserDataScripts
{
    public static IEndpointRouteBuilder MapUserDataScripts(this IEndpointRouteBuilder routes)
    {
        routes.MapScript("getdata.php", Save);
        return routes;
    }

    private static async Task<Reply> Save(ScriptRequest r)
    {
        string? nome = r.Form["nome"], pais = r.Form["pais"], idioma = r.Form["idioma"], plataforma = r.Form["plataforma"];
        // A field may be empty but not missing; an empty address is then refused as InvalidEmail.
        if (nome is null || r.Form["email"] is null || pais is null || idioma is null || plataforma is null) return Reply.Refuse(MessageKeys.InvalidData);
        var email = Fields.MailAddress(r.Form["email"]);
        if (email is null) return Reply.Refuse(MessageKeys.InvalidEmail);
        // The first refusal wins: a nome of 101 characters answers TextTooLong even if idioma
        // holds a control character, which alone gives InvalidData.
        if ((Fields.TextRefusal(nome, Fields.NameMax) ?? Fields.TextRefusal(pais, Fields.NameMax) ??
             Fields.TextRefusal(idioma, Fields.LanguageMax) ?? Fields.TextRefusal(plataforma, Fields.PlatformMax)) is { } refusal)
            return Reply.Refuse(refusal);
        await r.Store.SaveUserDataAsync(new UserData(nome, email, pais, idioma, plataforma), r.Now);
        return Reply.Ok();
    }
}
