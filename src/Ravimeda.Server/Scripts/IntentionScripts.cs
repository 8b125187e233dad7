using System.Text.Json;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>The server's copy of each user's intentions, and the community list of the published ones.</summary>
public static class IntentionScripts
{
    private const int CommunityLimit = 200;

    public static IEndpointRouteBuilder MapIntentionScripts(this IEndpointRouteBuilder routes)
    {
        routes.MapScript("syncintencoes.php", Sync);
        // The publish toggle sends one intention the same way; the app does not read this answer.
        routes.MapScript("syncintencoes2.php", Sync);
        routes.MapScript("removeintencao.php", Remove);
        routes.MapScript("getintencoesgerais.php", Community);
        return routes;
    }

    /// <summary>
    /// Stores what the device sends and deletes what it marks removed. Missing intentions are left alone: a
    /// re-publish carries only one. The answer names the removed ones, which the device may then forget.
    /// </summary>
    private static async Task<Reply> Sync(ScriptRequest r)
    {
        var document = r.Form["intencoes"];
        if (r.Form["login"] is null || document is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = await Sessions.LoginAsync(r);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidSession);
        var (intentions, refusal) = Parse(document);
        if (intentions is null) return Reply.Refuse(refusal!);

        var forget = await r.Store.SyncIntentionsAsync(login, intentions, r.Now, r.Options.IntentionsPerProfile);
        if (forget is null) return Reply.Refuse(MessageKeys.TooManyIntentions);
        return Reply.Ok(forget.Count == 0 ? "" : Reply.List("idintencoes", forget.Select(id => new[] { ("idintencao", id) })));
    }

    private static async Task<Reply> Remove(ScriptRequest r)
    {
        var id = r.Form["idintencao"];
        if (r.Form["login"] is null || id is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = await Sessions.LoginAsync(r);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidSession);
        if (!Fields.IsIntentionId(id)) return Reply.Refuse(MessageKeys.InvalidData);
        await r.Store.RemoveIntentionAsync(login, id);
        return Reply.Ok();
    }

    /// <summary>Any user may read the list, logged in or not, as long as the request carries the app's access code.</summary>
    private static async Task<Reply> Community(ScriptRequest r)
    {
        var code = r.Form["token"];
        if (code is null || !Security.Secrets.SameText(code, r.Options.AccessCode)) return Reply.Refuse(MessageKeys.AccessDenied);
        var list = await r.Store.CommunityIntentionsAsync(CommunityLimit, r.Aborted);
        return Reply.Ok(Reply.List("intencoesgeral", list.Select(i => new[]
        {
            ("nome", i.Nome), ("pais", i.Pais), ("dia", i.Dia), ("intencao", i.Texto), ("idintencao", i.Id),
        })));
    }

    /// <summary>Reads {"intencoes": [{"idintencao", "dia", "intencao", "publicada", "removida"}, ...]}.</summary>
    internal static (List<Intention>? Intentions, string? Refusal) Parse(string document)
    {
        try
        {
            using var json = JsonDocument.Parse(document, new JsonDocumentOptions { MaxDepth = 8 });
            if (json.RootElement.ValueKind != JsonValueKind.Object) return (null, MessageKeys.InvalidData);
            var list = new List<Intention>();
            if (!json.RootElement.TryGetProperty("intencoes", out var items) || items.ValueKind == JsonValueKind.Null) return (list, null);
            if (items.ValueKind != JsonValueKind.Array) return (null, MessageKeys.InvalidData);
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) return (null, MessageKeys.InvalidData);
                var id = Text(item, "idintencao");
                var dia = Text(item, "dia") ?? "";
                var texto = Text(item, "intencao") ?? "";
                if (!Fields.IsIntentionId(id)) return (null, MessageKeys.InvalidData);
                if ((Fields.TextRefusal(texto, Fields.IntentionMax) ?? Fields.TextRefusal(dia, Fields.DayMax)) is { } refusal) return (null, refusal);
                list.Add(new Intention(id!, dia, texto, Text(item, "publicada") == "1", Text(item, "removida") == "1"));
            }
            return (list, null);
        }
        // A string with a broken escape (a lone surrogate such as "\ud800") throws when it is read.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return (null, MessageKeys.InvalidData);
        }
    }

    // The app writes every value as a string; a plain number is read as its text, like the app's own reader does.
    private static string? Text(JsonElement item, string key) =>
        !item.TryGetProperty(key, out var v) ? null : v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
}
