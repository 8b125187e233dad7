using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

public sealed partial class intencoes
{
    /// <summary>A synchronisation asked for while this controller was not yet running, sent as soon as it is.</summary>
    private bool synchronisationWaiting;

    /// <summary>
    /// Sends every intention to the server and forgets those it names. The profile controller beside this one
    /// starts the store from its own showing, before this one has been shown: a task started then would be over
    /// before it began, so it waits for this controller's showing instead.
    /// </summary>
    public void updateIntencoes()
    {
        if (!IsActive)
        {
            synchronisationWaiting = true;
            return;
        }
        synchronisationWaiting = false;
        _ = StartTask(Synchronise, "synchronisation");
    }

    private void SendWaitingSynchronisation()
    {
        if (synchronisationWaiting) updateIntencoes();
    }

    /// <summary>Removes the entry the confirmation was asked for (<see cref="aRemover"/>).</summary>
    public void removeIntencaoNaLista()
    {
        // Taken now: a second removal confirmed while this one waits must not redirect it.
        int key = aRemover, position = aRemoverdaLista;
        _ = StartTask(token => Remove(key, position, token), "removal");
    }

    private async Task Synchronise(CancellationToken token)
    {
        var all = minhasIntencoes.Values.ToList();
        if (all.Count == 0) return;
        var outcome = await PostAsUser(Platform, ServerScripts.SyncIntentions, "intencoes", RecordSerializer.Serialize(new iToServer { intencoes = all }), token);
        var reply = ScriptServer.ReadMensagem(Platform, ServerScripts.SyncIntentions, outcome);
        if (reply is null || EndsStaleSession(reply)) return;
        if (reply.status != "ok" || string.IsNullOrEmpty(reply.conteudo)) return;
        var named = ScriptServer.ReadReply<intecoesARemover>(Platform, ServerScripts.SyncIntentions, reply.conteudo);
        if (named is null) return;
        foreach (var id in named.idintencoes ?? [])
        {
            if (id is null) continue;
            var found = minhasIntencoes.FirstOrDefault(e => e.Value.idintencao == id.idintencao);
            if (found.Value is null) continue;
            minhasIntencoes.Remove(found.Key);
            OfferedIntentions.Forget(Platform.Preferences, id.idintencao);
            HideRowOf(found.Key);
        }
        salvaIntencoesJSON();
    }

    private async Task Remove(int key, int position, CancellationToken token)
    {
        if (!minhasIntencoes.TryGetValue(key, out var entry)) return;
        // Gone from the user's point of view at once, so no decade is offered for it any more.
        OfferedIntentions.Forget(Platform.Preferences, entry.idintencao);
        if (entry.publicada == "1")
        {
            entry.publicada = "0";
            entry.removida = "1";
            // Kept at once: should the wait be cut short, the mark still stands at the next start.
            salvaIntencoesJSON();
            var outcome = await PostAsUser(Platform, ServerScripts.RemoveIntention, "idintencao", entry.idintencao ?? "", token);
            var reply = ScriptServer.ReadMensagem(Platform, ServerScripts.RemoveIntention, outcome);
            if (reply is not null && !EndsStaleSession(reply) && reply.status == "ok") minhasIntencoes.Remove(key);
        }
        else
        {
            minhasIntencoes.Remove(key);
            // A private intention may still have a copy on the server from when it was shared or synchronised.
            // The device does not wait for it: the intention is gone here at once, with or without a network.
            if (perfil.logged) SendAsUser(this, ServerScripts.RemoveIntention, "idintencao", entry.idintencao ?? "", "removal of the server's copy");
        }

        if (minhasIntencoes.Count == 0) semIntencoes?.Show();
        // The row of this entry, wherever rows added since have moved it; its position when asked is the fallback.
        if (RowOf(key) is { } row) row.Hide();
        else if (listaIntencoesPivot is { } pivot && position >= 0 && position < pivot.Children.Count) pivot.Children[position].Hide();
        salvaIntencoesJSON();
    }

    /// <summary>Sends one edited shared intention again; the answer matters only when it says the session is over.</summary>
    private void Republish(Intencao entry) =>
        SendAsUser(this, ServerScripts.SyncIntentions, "intencoes", RecordSerializer.Serialize(new iToServer { intencoes = [entry] }), "re-publish");

    /// <summary>Posts to one of the user's intention scripts as the profile on this device: its login first, its session key last.</summary>
    internal static Task<HttpOutcome> PostAsUser(PlatformServices platform, string script, string field, string value, CancellationToken token) =>
        ScriptServer.PostAsync(platform, settings.scriptsUrl, script, [new("login", perfil.dadosuser.login ?? ""), new(field, value)], token, perfil.SessionKey);

    /// <summary>
    /// Such a post on a task of the given component, whose answer is read only to notice a session the server no
    /// longer takes: the device's own state stands whatever else it says.
    /// </summary>
    internal static void SendAsUser(Component owner, string script, string field, string value, string what)
    {
        var platform = owner.Element.Scene!.Platform;
        _ = owner.StartTask(async token =>
        {
            var outcome = await PostAsUser(platform, script, field, value, token);
            if (outcome.Result == HttpResult.Success && ScriptServer.ReadReply<Mensagem>(platform, script, outcome.Text) is { } reply)
                EndsStaleSession(reply);
        }, what);
    }

    /// <summary>
    /// A logged-in user whose session key the server no longer takes is logged out and told so, rather than see
    /// every later change refused in silence. True when that happened.
    /// </summary>
    internal static bool EndsStaleSession(Mensagem reply)
    {
        if (!perfil.logged || reply.conteudo != "sessaoinvalida") return false;
        perfil.tr?.Get<perfil>()?.EndStaleSession();
        return true;
    }

    private Element? RowOf(int key)
    {
        if (listaIntencoesPivot is null) return null;
        foreach (var child in listaIntencoesPivot.Children)
            if (child.Get<itemIntencao>() is { created: true } row && row.id == key) return child;
        return null;
    }
}
