using Ravimeda.Platform;

namespace Ravimeda.Server;

/// <summary>
/// Form posts to the script server and the reading of their replies. Each call sends once and hands back the
/// outcome; the caller inspects it once. Nothing is retried or queued here; each answer is counted, so that work
/// waiting for the server to be back knows when it is.
/// </summary>
public static class ScriptServer
{
    /// <summary>
    /// Long enough for any slow answer, short enough that a post to a server that went silent still ends, and
    /// ends the way a lost connection does.
    /// </summary>
    public const int TimeoutSeconds = 60;

    public const string SessionKeyField = "chave";
    public const string PasswordField = "senha";
    public const string OfflineError = "No script server";

    /// <summary>
    /// Posts the fields, in their order, to the script under the script server's address (<c>ServerSettings.ScriptsUrl</c>)
    /// as an URL-encoded form. The session key, when given, goes
    /// last as "chave"; only the scripts that take one accept it. Sent whether or not a network is reachable,
    /// but never without a script server.
    /// A form with a password is refused (as a network error) when it would cross a network in clear.
    /// </summary>
    public static async Task<HttpOutcome> PostAsync(PlatformServices platform, string scriptsUrl, string script,
        IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken token, string? chave = null)
    {
        if (scriptsUrl.Length == 0) return HttpOutcome.Network(OfflineError);
        var url = ServerScripts.Url(scriptsUrl, script);
        var form = fields;
        if (chave is not null)
        {
            if (!ServerScripts.TakesSessionKey(script))
                throw new ArgumentException($"{script} takes no session key", nameof(chave));
            form = [.. fields, new(SessionKeyField, chave)];
        }
        if (form.Any(f => f.Key == PasswordField) && !MayCarryPassword(url))
        {
            platform.Log.Error($"{script}: not sent, a password is never sent over plain HTTP to another machine ({url})");
            return HttpOutcome.Network("Refused: password over plain HTTP");
        }
        var outcome = await platform.Http.PostFormAsync(url, form, TimeoutSeconds, token);
        if (outcome.Result == HttpResult.Success) platform.ScriptServerContact.Answered();
        // The reply may have come in just before the exchange's owner was hidden or destroyed, and be taken up only
        // after: an exchange whose owner has gone is never looked at, whenever its reply arrived.
        token.ThrowIfCancellationRequested();
        return outcome;
    }

    /// <summary>Fetches a script that is read with GET (the session counters).</summary>
    public static async Task<HttpOutcome> GetAsync(PlatformServices platform, string scriptsUrl, string script, CancellationToken token)
    {
        if (scriptsUrl.Length == 0) return HttpOutcome.Network(OfflineError);
        var outcome = await platform.Http.GetAsync(ServerScripts.Url(scriptsUrl, script), TimeoutSeconds, SystemHttpClient.FormReplyMaxBytes, token);
        if (outcome.Result == HttpResult.Success) platform.ScriptServerContact.Answered();
        return outcome;
    }

    /// <summary>True for HTTPS, and for plain HTTP only to this machine's own loopback address.</summary>
    public static bool MayCarryPassword(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// The reply record of a transfer that succeeded; null after a network or HTTP error or when the body is not a
    /// JSON object (the caller's task then ends there). The failure goes to the debug log.
    /// </summary>
    public static ScriptReply? ReadMensagem(PlatformServices platform, string script, HttpOutcome outcome)
    {
        if (outcome.Result != HttpResult.Success)
        {
            platform.Log.Error($"{script}: {outcome.Error}");
            return null;
        }
        return ReadReply<ScriptReply>(platform, script, outcome.Text);
    }

    /// <summary>A reply or a document nested in one, read with the record serialiser; null when it does not parse.</summary>
    public static T? ReadReply<T>(PlatformServices platform, string script, string? json) where T : class, new() =>
        Read(platform, script, RecordSerializer.TryDeserialize(json, out T record), record);

    /// <summary>The same, with its values through the Latin-1 filter (<see cref="Latin1Filter.TryRead{T}"/>).</summary>
    public static T? ReadFilteredReply<T>(PlatformServices platform, string script, string? json) where T : class, new() =>
        Read(platform, script, Latin1Filter.TryRead(json, out T record), record);

    private static T? Read<T>(PlatformServices platform, string script, bool parsed, T? record) where T : class
    {
        if (parsed && record is not null) return record;
        platform.Log.Error($"{script}: reply is not a {typeof(T).Name} document");
        return null;
    }
}
