using Ravimeda.Account;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

/// <summary>
/// The way of the user's intentions to the server: the full synchronisation and the post of one intention. It
/// sits on an element that is never hidden, so no answer is lost when the intentions screen closes. What the
/// server has not confirmed (a removal, a share, an edit, a synchronisation that did not get through) goes again
/// with the next full synchronisation, as soon as the script server answers anything again, and otherwise at
/// intervals that grow from <see cref="FirstRetrySeconds"/> to <see cref="LongestRetrySeconds"/>. Nothing is
/// retried without a profile logged in: the server takes none of it without a session.
/// </summary>
public sealed class PendingChangesSender : Component
{
    private enum Result { NothingToSend, Unreachable, Refused, Done }

    /// <summary>The server's refusals that concern the intention itself: sent again, it would be refused again.</summary>
    private static readonly HashSet<string> RefusalsOfTheEntry = ["dadosinvalidos", "textolongo", "muitasintencoes"];

    public float FirstRetrySeconds { get; set; } = 15;
    public float LongestRetrySeconds { get; set; } = 600;

    private bool owed, running, again, unreachable;
    private float interval, nextTry;
    private int answersSeen;
    private intencoes? list;

    /// <summary>True while the server may lack a change of the user's: a full synchronisation is owed.</summary>
    public bool Owes => owed || intencoes.minhasIntencoes.Values.Any(e => e.removida == "1" && PendingRemovals.MayGoWith(Platform.Preferences, e, perfil.dadosuser.login));

    /// <summary>Sends every intention now; asked while one is on its way, once more after it.</summary>
    public void Synchronise()
    {
        if (running)
        {
            again = true;
            return;
        }
        running = true;
        _ = StartTask(async token =>
        {
            try
            {
                do
                {
                    again = false;
                    After(await SynchroniseAsync(token));
                }
                while (again);
            }
            finally
            {
                running = false;
            }
        }, "synchronisation");
    }

    /// <summary>
    /// Sends one intention as it now is (shared, unshared, edited) by the given script. A share the server refuses
    /// for the intention itself is taken back, so the row never says it is shared, and the user is told why.
    /// </summary>
    public void Send(Intencao entry, string script, string what)
    {
        if (!IntentionText.HasServerId(entry)) return;
        var document = RecordSerializer.Serialize(new iToServer { intencoes = [IntentionText.ForServer(entry)] });
        _ = StartTask(async token =>
        {
            var outcome = await intencoes.PostAsUser(Platform, script, "intencoes", document, token);
            var reply = ScriptServer.ReadMensagem(Platform, script, outcome);
            if (reply is null)
            {
                Owe(outcome.Result != HttpResult.Success);
                return;
            }
            if (intencoes.EndsStaleSession(reply)) return;
            if (reply.status == "ok")
            {
                if (Named(script, reply.conteudo) is { } named && Unshare(named.recusadas) > 0) intencoes.salvaIntencoesJSON();
                return;
            }
            if (reply.conteudo is { } key && RefusalsOfTheEntry.Contains(key) && entry.publicada == "1")
            {
                Unshare(entry);
                intencoes.salvaIntencoesJSON();
                perfil.tr?.Get<perfil>()?.ShowServerMessage(key);
                return;
            }
            Owe(false);
        }, what);
    }

    /// <summary>A change may not have reached the server: it goes with the next full synchronisation.</summary>
    public void Owe(bool serverUnreachable)
    {
        // Only an answer heard from now on tells that the server is back.
        if (serverUnreachable && !unreachable) answersSeen = Platform.ScriptServerContact.Answers;
        owed = true;
        unreachable |= serverUnreachable;
        if (interval == 0) Backoff();
    }

    protected override void Update()
    {
        if (running || !perfil.logged) return;
        bool heard = unreachable && Platform.ScriptServerContact.Answers != answersSeen;
        if (!heard && Clock.Time < nextTry) return;
        if (Owes)
        {
            Synchronise();
            return;
        }
        // Nothing owed: looked at again in a second, not at every frame.
        answersSeen = Platform.ScriptServerContact.Answers;
        nextTry = Clock.Time + 1;
    }

    private void After(Result result)
    {
        answersSeen = Platform.ScriptServerContact.Answers;
        unreachable = result == Result.Unreachable;
        owed = result is Result.Unreachable or Result.Refused;
        if (Owes) Backoff();
        else interval = 0;
    }

    private void Backoff()
    {
        interval = interval == 0 ? FirstRetrySeconds : Math.Min(interval * 2, LongestRetrySeconds);
        nextTry = Clock.Time + interval;
    }

    /// <summary>
    /// Sends the whole list, newest first, each entry as one paragraph, and forgets what the server names. A removal
    /// waiting for another profile stays out of it; an entry the server could not take is no longer shared.
    /// </summary>
    private async Task<Result> SynchroniseAsync(CancellationToken token)
    {
        var login = perfil.dadosuser.login ?? "";
        var sent = intencoes.minhasIntencoes.Values
            .Where(e => IntentionText.HasServerId(e) && PendingRemovals.MayGoWith(Platform.Preferences, e, login))
            .Select(IntentionText.ForServer)
            .ToList();
        if (sent.Count == 0) return Result.NothingToSend;
        var script = ServerScripts.SyncIntentions;
        var outcome = await intencoes.PostAsUser(Platform, script, "intencoes", RecordSerializer.Serialize(new iToServer { intencoes = sent }), token);
        var reply = ScriptServer.ReadMensagem(Platform, script, outcome);
        if (reply is null) return outcome.Result == HttpResult.Success ? Result.Refused : Result.Unreachable;
        if (intencoes.EndsStaleSession(reply) || reply.status != "ok") return Result.Refused;
        if (Named(script, reply.conteudo) is not { } named) return Result.Done;
        foreach (var id in named.idintencoes ?? [])
        {
            if (id?.idintencao is not { } forgotten) continue;
            var found = intencoes.minhasIntencoes.FirstOrDefault(e => e.Value.idintencao == forgotten);
            if (found.Value is null) continue;
            intencoes.minhasIntencoes.Remove(found.Key);
            OfferedIntentions.Forget(Platform.Preferences, forgotten);
            PendingRemovals.Forget(Platform.Preferences, forgotten);
            List()?.HideRowOf(found.Key);
        }
        if (Unshare(named.recusadas) > 0) Platform.Log.Error($"{script}: the server could not take {named.recusadas!.Count} intention(s); they are kept here, not shared");
        intencoes.salvaIntencoesJSON();
        List()?.ShowNoticeWhenEmpty();
        return Result.Done;
    }

    /// <summary>The lists a reply's content names; null for an empty content or one that does not read.</summary>
    private intecoesARemover? Named(string script, string? conteudo) =>
        string.IsNullOrEmpty(conteudo) ? null : ScriptServer.ReadReply<intecoesARemover>(Platform, script, conteudo);

    private int Unshare(List<idInntencoes>? refused)
    {
        var count = 0;
        foreach (var id in refused ?? [])
            if (intencoes.minhasIntencoes.Values.FirstOrDefault(e => e.idintencao == id?.idintencao && e.publicada == "1") is { } entry)
            {
                Unshare(entry);
                count++;
            }
        return count;
    }

    private void Unshare(Intencao entry)
    {
        entry.publicada = "0";
        foreach (var (key, value) in intencoes.minhasIntencoes)
            if (ReferenceEquals(value, entry)) List()?.ShowStateOf(key);
    }

    private intencoes? List() => list ??= Scene.FindComponent<intencoes>();
}
