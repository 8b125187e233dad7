using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

public sealed partial class intencoes
{
    private PendingChangesSender? sender;

    /// <summary>The intentions' way to the server, which outlives this screen's showing.</summary>
    private PendingChangesSender? Sender => sender ??= Scene.FindComponent<PendingChangesSender>();

    /// <summary>Sends every intention to the server and forgets those it names.</summary>
    public void updateIntencoes() => Sender?.Synchronise();

    /// <summary>Removes the entry the confirmation was asked for (<see cref="aRemover"/>).</summary>
    public void removeIntencaoNaLista()
    {
        // Taken now: a second removal confirmed while this one waits must not redirect it.
        int key = aRemover, position = aRemoverdaLista;
        _ = StartTask(token => Remove(key, position, token), "removal");
    }

    /// <summary>
    /// A private intention goes at once. A shared one is marked first and its row says the removal is pending
    /// until the server confirms it, by this post or by a later synchronisation; logged out, it waits for the
    /// profile that shared it to log in again.
    /// </summary>
    private async Task Remove(int key, int position, CancellationToken token)
    {
        if (!minhasIntencoes.TryGetValue(key, out var entry)) return;
        // Gone from the user's point of view at once, so no decade is offered for it any more.
        OfferedIntentions.Forget(Platform.Preferences, entry.idintencao);
        if (entry.publicada == "1" || entry.removida == "1")
        {
            entry.publicada = "0";
            entry.removida = "1";
            PendingRemovals.Record(Platform.Preferences, entry.idintencao, perfil.logged ? perfil.dadosuser.login : null);
            // Kept at once: should the wait be cut short, the mark still stands at the next start.
            salvaIntencoesJSON();
            ShowStateOf(key);
            if (perfil.logged)
            {
                var outcome = await PostAsUser(Platform, ServerScripts.RemoveIntention, "idintencao", entry.idintencao ?? "", token);
                var reply = ScriptServer.ReadMensagem(Platform, ServerScripts.RemoveIntention, outcome);
                if (reply is not null && !EndsStaleSession(reply) && reply.status == "ok")
                {
                    minhasIntencoes.Remove(key);
                    PendingRemovals.Forget(Platform.Preferences, entry.idintencao);
                }
                else Sender?.Owe(outcome.Result != HttpResult.Success);
            }
        }
        else
        {
            minhasIntencoes.Remove(key);
            // A private intention may still have a copy on the server from when it was shared or synchronised.
            // The device does not wait for it: the intention is gone here at once, with or without a network.
            if (perfil.logged) SendAsUser(this, ServerScripts.RemoveIntention, "idintencao", entry.idintencao ?? "", "removal of the server's copy");
        }

        ShowNoticeWhenEmpty();
        if (!minhasIntencoes.ContainsKey(key))
        {
            // The row of this entry, wherever rows added since have moved it; its position when asked is the fallback.
            if (RowOf(key) is { } row) row.Hide();
            else if (listaIntencoesPivot is { } pivot && position >= 0 && position < pivot.Children.Count) pivot.Children[position].Hide();
        }
        salvaIntencoesJSON();
    }

    /// <summary>Sends one edited shared intention again.</summary>
    private void Republish(Intencao entry) => Sender?.Send(entry, ServerScripts.SyncIntentions, "re-publish");

    /// <summary>Sends one intention as it now is, from its row's toggle.</summary>
    internal void Publish(Intencao entry) => Sender?.Send(entry, ServerScripts.PublishIntention, "publish");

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

    internal void ShowNoticeWhenEmpty()
    {
        if (minhasIntencoes.Count == 0) semIntencoes?.Show();
    }

    /// <summary>The row of an entry shows what the entry now is: shared, private or waiting to be removed.</summary>
    internal void ShowStateOf(int key) => RowOf(key)?.Get<itemIntencao>()?.ShowState();

    private Element? RowOf(int key)
    {
        if (listaIntencoesPivot is null) return null;
        foreach (var child in listaIntencoesPivot.Children)
            if (child.Get<itemIntencao>() is { created: true } row && row.id == key) return child;
        return null;
    }
}
