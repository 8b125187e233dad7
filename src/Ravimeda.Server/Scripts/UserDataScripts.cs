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
        if (nome is null || r.Form["email"] is null || pais is null || idioma is null || plataforma is null) return Reply.Refuse(MessageKeys.InvalidData);
        var email = Fields.Login(r.Form["email"]);
        if (email is null) return Reply.Refuse(MessageKeys.InvalidEmail);
        if (!Fields.Fits(nome, Fields.NameMax) || !Fields.Fits(pais, Fields.NameMax) ||
            !Fields.Fits(idioma, Fields.LanguageMax) || !Fields.Fits(plataforma, Fields.PlatformMax))
            return Reply.Refuse(MessageKeys.TextTooLong);
        await r.Store.SaveUserDataAsync(new UserData(nome, email, pais, idioma, plataforma), r.Now);
        return Reply.Ok();
    }
}
