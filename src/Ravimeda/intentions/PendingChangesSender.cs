using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

/// <summary>
/// The way of the user's intentions to the server: the full synchronisation, the publish toggle, the re-publish
/// of an edit and the removals. They go one at a time, in the order the user made them, and each is written from
/// the intentions as they are when it goes, not when it was asked for: a change made while another post waits for
/// its answer can then never be overtaken, on its way or at the server, by that older state. It sits on an element
/// that is never hidden, so no answer is lost when the intentions screen closes, and it does not wait for that
/// screen: after a start with a profile stored it sends the list the last run left. What the server has not
/// confirmed (a removal, a share, an edit, a synchronisation that did not get through) goes again with the next
/// full synchronisation, as soon as the script server answers anything again, and otherwise at intervals that grow
/// from <see cref="FirstRetrySeconds"/> to <see cref="LongestRetrySeconds"/>. Nothing is retried without a profile
/// logged in: the server takes none of it without a session.
/// </summary>
public sealed class PendingChangesSender(WindowState windows, IntentionStore store, ProfileSession profile) : Component
{
    private enum Result { NothingToSend, Unreachable, Refused, Done }

    private enum Kind { Synchronisation, Publish, Republish, Withdrawal, CopyRemoval }

    /// <summary>One post waiting for its turn: what it carries is read when it goes.</summary>
    private sealed record Change(Kind Kind, Intention? Entry = null, string? Id = null);

    /// <summary>The server's refusals that concern the intention itself: sent again, it would be refused again.</summary>
    private static readonly HashSet<string> RefusalsOfTheEntry = ["dadosinvalidos", "textolongo", "muitasintencoes"];

    public float FirstRetrySeconds { get; set; } = 15;
    public float LongestRetrySeconds { get; set; } = 600;

    private readonly List<Change> waiting = new();
    private bool sending, owed, unreachable, lookedAtStart, sessionEndedUnseen;
    private float interval, nextTry;
    private int answersSeen;
    /// <summary>The intentions screen's list, whose rows follow what the server settles; wired by the design.</summary>
    public IntentionsController? ListScreen;

    /// <summary>True while the server may lack a change of the user's: a full synchronisation is owed.</summary>
    public bool Owes => owed || store.Entries.Values.Any(e => e.Removed == "1" && PendingRemovals.MayGoWith(Platform.Preferences, e, profile.Current.Login));

    /// <summary>Sends every intention, after what is already on its way.</summary>
    public void Synchronise() => Enqueue(new Change(Kind.Synchronisation));

    /// <summary>
    /// Sends one intention as it is when its turn comes (shared or not) by the publish script. A share the server
    /// refuses for the intention itself is taken back, so the row never says it is shared, and the user is told why.
    /// </summary>
    public void Publish(Intention entry) => Enqueue(new Change(Kind.Publish, entry));

    /// <summary>Sends one edited intention again, as it is when its turn comes.</summary>
    public void Republish(Intention entry) => Enqueue(new Change(Kind.Republish, entry));

    /// <summary>Withdraws an intention marked removed, with the profile it waits for; the server's "ok" settles it.</summary>
    public void Withdraw(Intention entry) => Enqueue(new Change(Kind.Withdrawal, entry));

    /// <summary>Removes the server's copy of a private intention already gone from the device; its answer changes nothing here.</summary>
    public void RemoveCopy(string id) => Enqueue(new Change(Kind.CopyRemoval, Id: id));

    /// <summary>
    /// True once after the server refused the session key while the profile's screen had never been shown: the
    /// user was logged out then, and that screen says why the first time it is.
    /// </summary>
    public bool TakeSessionEndedUnseen()
    {
        var ended = sessionEndedUnseen;
        sessionEndedUnseen = false;
        return ended;
    }


    protected override void Update()
    {
        // Once the language is set and the splash released: the first frame never waits for a file or a post.
        if (!lookedAtStart && windows.SplashReleased)
        {
            lookedAtStart = true;
            SendWhatTheLastRunLeft();
        }
        // A run of posts that ended without its own end (a failure logged as an error) is taken up again.
        if (!sending && waiting.Count > 0) Pump();
        if (sending || !profile.IsLoggedIn) return;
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

    /// <summary>
    /// A profile stored on the device logs it in at start, and the intentions kept on the device go to the server
    /// then: whether the last run's posts reached it cannot be known here (a post may have gone out unanswered, a
    /// removal waited for the server). The list is loaded once, into the table the intentions screen then shows.
    /// </summary>
    private void SendWhatTheLastRunLeft()
    {
        if (!profile.IsLoggedIn && !profile.LogInStored()) return;
        if (store.Load()) Synchronise();
    }

    private void Enqueue(Change change)
    {
        // Written when it goes, a change already waiting would carry nothing new a second time.
        if (!waiting.Contains(change)) waiting.Add(change);
        if (!sending) Pump();
    }

    private void Pump()
    {
        sending = true;
        _ = StartTask(async token =>
        {
            try
            {
                while (waiting.Count > 0)
                {
                    var next = waiting[0];
                    waiting.RemoveAt(0);
                    await Send(next, token);
                }
            }
            finally
            {
                sending = false;
            }
        }, "intentions to the server");
    }

    private async Task Send(Change change, CancellationToken token)
    {
        switch (change.Kind)
        {
            case Kind.Synchronisation:
                After(await SynchroniseAsync(token));
                break;
            case Kind.Publish:
                await SendOneAsync(change.Entry!, ServerScripts.PublishIntention, token);
                break;
            case Kind.Republish:
                await SendOneAsync(change.Entry!, ServerScripts.SyncIntentions, token);
                break;
            case Kind.Withdrawal:
                await WithdrawAsync(change.Entry!, token);
                break;
            case Kind.CopyRemoval:
                await RemoveCopyAsync(change.Id!, token);
                break;
        }
    }

    /// <summary>A change may not have reached the server: it goes with the next full synchronisation.</summary>
    private void Owe(bool serverUnreachable)
    {
        // Only an answer heard from now on tells that the server is back.
        if (serverUnreachable && !unreachable) answersSeen = Platform.ScriptServerContact.Answers;
        owed = true;
        unreachable |= serverUnreachable;
        if (interval == 0) Backoff();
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
        var login = profile.Current.Login ?? "";
        var sent = store.Entries.Values
            .Where(e => IntentionText.HasServerId(e) && PendingRemovals.MayGoWith(Platform.Preferences, e, login))
            .Select(IntentionText.ForServer)
            .ToList();
        if (sent.Count == 0) return Result.NothingToSend;
        var script = ServerScripts.SyncIntentions;
        var outcome = await PostAsUser(script, "intencoes", RecordSerializer.Serialize(new IntentionsDocument { Intentions = sent }), token);
        var reply = ScriptServer.ReadMensagem(Platform, script, outcome);
        if (reply is null) return outcome.Result == HttpResult.Success ? Result.Refused : Result.Unreachable;
        if (EndsStaleSession(reply) || reply.Status != "ok") return Result.Refused;
        if (Named(script, reply.Content) is not { } named) return Result.Done;
        foreach (var id in named.Forget ?? [])
        {
            if (id?.Id is not { } forgotten) continue;
            var found = store.Entries.FirstOrDefault(e => e.Value.Id == forgotten);
            if (found.Value is null) continue;
            store.Entries.Remove(found.Key);
            OfferedIntentions.Forget(Platform.Preferences, forgotten);
            PendingRemovals.Forget(Platform.Preferences, forgotten);
            ListScreen?.HideRowOf(found.Key);
        }
        if (Unshare(named.Refused) > 0) Platform.Log.Error($"{script}: the server could not take {named.Refused!.Count} intention(s); they are kept here, not shared");
        store.Save();
        ListScreen?.ShowNoticeWhenEmpty();
        return Result.Done;
    }

    /// <summary>
    /// One intention as it now is. One gone from the device, or being removed, is left to the removal that follows
    /// it; logged out, the next login's synchronisation carries it. The device's state stands unless the server
    /// refuses the intention itself; a post that does not get through goes again with the next synchronisation.
    /// </summary>
    private async Task SendOneAsync(Intention entry, string script, CancellationToken token)
    {
        if (!profile.IsLoggedIn || KeyOf(entry) is null || entry.Removed == "1" || !IntentionText.HasServerId(entry)) return;
        var document = RecordSerializer.Serialize(new IntentionsDocument { Intentions = [IntentionText.ForServer(entry)] });
        var outcome = await PostAsUser(script, "intencoes", document, token);
        var reply = ScriptServer.ReadMensagem(Platform, script, outcome);
        if (reply is null)
        {
            Owe(outcome.Result != HttpResult.Success);
            return;
        }
        if (EndsStaleSession(reply)) return;
        if (reply.Status == "ok")
        {
            if (Named(script, reply.Content) is { } named && Unshare(named.Refused) > 0) store.Save();
            return;
        }
        if (reply.Content is { } key && RefusalsOfTheEntry.Contains(key) && entry.Shared == "1")
        {
            Unshare(entry);
            store.Save();
            profile.ShownScreen?.ShowServerMessage(key);
            return;
        }
        Owe(false);
    }

    /// <summary>
    /// The removal of a shared intention, under the profile that shared it: confirmed, the intention goes from the
    /// device and its row from the list; otherwise it stays marked, and its row says so, until a synchronisation
    /// settles it.
    /// </summary>
    private async Task WithdrawAsync(Intention entry, CancellationToken token)
    {
        if (!profile.IsLoggedIn || KeyOf(entry) is null || entry.Removed != "1" || !PendingRemovals.MayGoWith(Platform.Preferences, entry, profile.Current.Login)) return;
        var script = ServerScripts.RemoveIntention;
        var outcome = await PostAsUser(script, "idintencao", entry.Id ?? "", token);
        var reply = ScriptServer.ReadMensagem(Platform, script, outcome);
        if (reply is null || EndsStaleSession(reply) || reply.Status != "ok")
        {
            Owe(outcome.Result != HttpResult.Success);
            return;
        }
        if (KeyOf(entry) is not { } key) return;
        store.Entries.Remove(key);
        PendingRemovals.Forget(Platform.Preferences, entry.Id);
        ListScreen?.HideRowOf(key);
        ListScreen?.ShowNoticeWhenEmpty();
        store.Save();
    }

    /// <summary>A private intention may still have a copy on the server from when it was shared or synchronised.</summary>
    private async Task RemoveCopyAsync(string id, CancellationToken token)
    {
        if (!profile.IsLoggedIn) return;
        var outcome = await PostAsUser(ServerScripts.RemoveIntention, "idintencao", id, token);
        if (outcome.Result == HttpResult.Success && ScriptServer.ReadReply<ScriptReply>(Platform, ServerScripts.RemoveIntention, outcome.Text) is { } reply)
            EndsStaleSession(reply);
    }

    /// <summary>Posts to one of the user's intention scripts as the profile on this device: its login first, its session key last.</summary>
    private Task<HttpOutcome> PostAsUser(string script, string field, string value, CancellationToken token) =>
        ScriptServer.PostAsync(Platform, Platform.Servers.ScriptsUrl, script, [new("login", profile.Current.Login ?? ""), new(field, value)], token, profile.SessionKey);

    /// <summary>
    /// A logged-in user whose session key the server no longer takes is logged out and told so, rather than see
    /// every later change refused in silence: on the profile's screen, or the first time it is shown. True when
    /// that happened.
    /// </summary>
    private bool EndsStaleSession(ScriptReply reply)
    {
        if (!profile.IsLoggedIn || reply.Content != ProfileController.SessionRefused) return false;
        if (profile.ShownScreen is { } screen) screen.EndStaleSession();
        else
        {
            profile.ForgetSession();
            sessionEndedUnseen = true;
        }
        return true;
    }

    /// <summary>The lists a reply's content names; null for an empty content or one that does not read.</summary>
    private SyncReply? Named(string script, string? conteudo) =>
        string.IsNullOrEmpty(conteudo) ? null : ScriptServer.ReadReply<SyncReply>(Platform, script, conteudo);

    private int Unshare(List<IntentionId>? refused)
    {
        var count = 0;
        foreach (var id in refused ?? [])
            if (store.Entries.Values.FirstOrDefault(e => e.Id == id?.Id && e.Shared == "1") is { } entry)
            {
                Unshare(entry);
                count++;
            }
        return count;
    }

    private void Unshare(Intention entry)
    {
        entry.Shared = "0";
        if (KeyOf(entry) is { } key) ListScreen?.ShowStateOf(key);
    }

    private int? KeyOf(Intention entry) => store.KeyOf(entry);
}
