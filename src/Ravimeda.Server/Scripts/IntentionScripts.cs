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
    /// re-publish carries only one. The answer names the removed ones, which the device may then forget. An entry
    /// whose text cannot be kept (a line break from an older app, a text too long) does not hold up the others:
    /// they are stored, and the answer names it under "recusadas", a list that older apps pass over. A document
    /// in which nothing could be kept is refused with the reason, as before.
    /// </summary>
    private static async Task<Reply> Sync(ScriptRequest r)
    {
        var document = r.Form["intencoes"];
        if (r.Form["login"] is null || document is null) return Reply.Refuse(MessageKeys.InvalidData);
        var login = await Sessions.LoginAsync(r);
        if (login is null) return Reply.Refuse(MessageKeys.InvalidSession);
        var (intentions, refused, refusal) = Parse(document);
        if (intentions is null) return Reply.Refuse(refusal!);
        if (intentions.Count == 0 && refused.Count > 0) return Reply.Refuse(refused[0].Key);

        var forget = await r.Store.SyncIntentionsAsync(login, intentions, r.Now, r.Options.IntentionsPerProfile);
        if (forget is null) return Reply.Refuse(MessageKeys.TooManyIntentions);
        if (forget.Count == 0 && refused.Count == 0) return Reply.Ok();
        return Reply.Ok(Reply.Lists(
            ("idintencoes", forget.Select(id => new[] { ("idintencao", id) })),
            ("recusadas", refused.Select(entry => new[] { ("idintencao", entry.Id), ("motivo", entry.Key) }))));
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

    /// <summary>
    /// Reads {"intencoes": [{"idintencao", "dia", "intencao", "publicada", "removida"}, ...]}: the entries that can
    /// be stored, and those that cannot with the reason. A removal needs only its id. A document that is not of
    /// this shape, or an entry without a valid id, refuses the whole.
    /// </summary>
    internal static (List<Intention>? Intentions, List<(string Id, string Key)> Refused, string? Refusal) Parse(string document)
    {
        var refused = new List<(string Id, string Key)>();
        try
        {
            using var json = JsonDocument.Parse(document, new JsonDocumentOptions { MaxDepth = 8 });
            if (json.RootElement.ValueKind != JsonValueKind.Object) return (null, refused, MessageKeys.InvalidData);
            var list = new List<Intention>();
            if (!json.RootElement.TryGetProperty("intencoes", out var items) || items.ValueKind == JsonValueKind.Null) return (list, refused, null);
            if (items.ValueKind != JsonValueKind.Array) return (null, refused, MessageKeys.InvalidData);
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) return (null, refused, MessageKeys.InvalidData);
                var id = Text(item, "idintencao");
                if (!Fields.IsIntentionId(id)) return (null, refused, MessageKeys.InvalidData);
                var removed = Text(item, "removida") == "1";
                var dia = Text(item, "dia") ?? "";
                var texto = Text(item, "intencao") ?? "";
                if (!removed && (Fields.TextRefusal(texto, Fields.IntentionMax) ?? Fields.TextRefusal(dia, Fields.DayMax)) is { } refusal)
                {
                    refused.Add((id!, refusal));
                    continue;
                }
                // A removal is kept by its id alone; its words are never stored.
                list.Add(removed ? new Intention(id!, "", "", false, true) : new Intention(id!, dia, texto, Text(item, "publicada") == "1", false));
            }
            return (list, refused, null);
        }
        // A string with a broken escape (a lone surrogate such as "\ud800") throws when it is read.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return (null, refused, MessageKeys.InvalidData);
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
