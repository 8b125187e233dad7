using Ravimeda.Account;
using Ravimeda.Platform;

namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    private PendingChangesSender? sender;

    /// <summary>The intentions' way to the server, which outlives this screen's showing and keeps their posts in order.</summary>
    private PendingChangesSender? Sender => sender ??= Scene.FindComponent<PendingChangesSender>();

    /// <summary>Sends every intention to the server and forgets those it names.</summary>
    public void updateIntencoes() => Sender?.Synchronise();

    /// <summary>
    /// Removes the entry the confirmation was asked for (<see cref="aRemover"/>). A private intention goes at once.
    /// A shared one is marked first and its row says the removal is pending until the server confirms it, by its
    /// own post or by a later synchronisation; logged out, it waits for the profile that shared it to log in again.
    /// </summary>
    public void removeIntencaoNaLista()
    {
        int key = aRemover, position = aRemoverdaLista;
        if (!minhasIntencoes.TryGetValue(key, out var entry)) return;
        // Gone from the user's point of view at once, so no decade is offered for it any more.
        OfferedIntentions.Forget(Platform.Preferences, entry.idintencao);
        if (entry.publicada == "1" || entry.removida == "1")
        {
            entry.publicada = "0";
            entry.removida = "1";
            PendingRemovals.Record(Platform.Preferences, entry.idintencao, ProfileController.logged ? ProfileController.dadosuser.login : null);
            // Kept at once: should the post never be answered, the mark still stands at the next start.
            salvaIntencoesJSON();
            ShowStateOf(key);
            if (ProfileController.logged) Sender?.Withdraw(entry);
            return;
        }
        minhasIntencoes.Remove(key);
        // The row of this entry, wherever rows added since have moved it; its position when asked is the fallback.
        if (RowOf(key) is { } row) row.Hide();
        else if (listaIntencoesPivot is { } pivot && position >= 0 && position < pivot.Children.Count) pivot.Children[position].Hide();
        ShowNoticeWhenEmpty();
        salvaIntencoesJSON();
        // The device does not wait for the server's copy of it: the intention is gone here, with or without a network.
        if (ProfileController.logged && entry.idintencao is { } id) Sender?.RemoveCopy(id);
    }

    /// <summary>Sends one edited shared intention again.</summary>
    private void Republish(Intention entry) => Sender?.Republish(entry);

    /// <summary>Sends one intention as it now is, from its row's toggle.</summary>
    internal void Publish(Intention entry) => Sender?.Publish(entry);

    internal void ShowNoticeWhenEmpty()
    {
        if (minhasIntencoes.Count == 0) semIntencoes?.Show();
    }

    /// <summary>The row of an entry shows what the entry now is: shared, private or waiting to be removed.</summary>
    internal void ShowStateOf(int key) => RowOf(key)?.Get<IntentionRowView>()?.ShowState();

    private Element? RowOf(int key)
    {
        if (listaIntencoesPivot is null) return null;
        foreach (var child in listaIntencoesPivot.Children)
            if (child.Get<IntentionRowView>() is { created: true } row && row.id == key) return child;
        return null;
    }
}
