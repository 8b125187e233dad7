using Ravimeda.Platform;

namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    /// <summary>Sends every intention to the server and forgets those it names.</summary>
    public void Synchronise() => sender.Synchronise();

    /// <summary>
    /// Removes the entry the confirmation was asked for (<see cref="KeyToRemove"/>). A private intention goes at once.
    /// A shared one is marked first and its row says the removal is pending until the server confirms it, by its
    /// own post or by a later synchronisation; logged out, it waits for the profile that shared it to log in again.
    /// </summary>
    public void RemoveAskedFor()
    {
        int key = KeyToRemove, position = RowToRemove;
        if (!Stored.TryGetValue(key, out var entry)) return;
        // Gone from the user's point of view at once, so no decade is offered for it any more.
        OfferedIntentions.Forget(Platform.Preferences, entry.Id);
        if (entry.Shared == "1" || entry.Removed == "1")
        {
            entry.Shared = "0";
            entry.Removed = "1";
            PendingRemovals.Record(Platform.Preferences, entry.Id, profile.IsLoggedIn ? profile.Current.Login : null);
            // Kept at once: should the post never be answered, the mark still stands at the next start.
            store.Save();
            ShowStateOf(key);
            if (profile.IsLoggedIn) sender.Withdraw(entry);
            return;
        }
        Stored.Remove(key);
        // The row of this entry, wherever rows added since have moved it; its position when asked is the fallback.
        if (RowOf(key) is { } row) row.Hide();
        else if (RowsParent is { } pivot && position >= 0 && position < pivot.Children.Count) pivot.Children[position].Hide();
        ShowNoticeWhenEmpty();
        store.Save();
        // The device does not wait for the server's copy of it: the intention is gone here, with or without a network.
        if (profile.IsLoggedIn && entry.Id is { } id) sender.RemoveCopy(id);
    }

    /// <summary>Sends one edited shared intention again.</summary>
    private void Republish(Intention entry) => sender.Republish(entry);

    /// <summary>Sends one intention as it now is, from its row's toggle.</summary>
    internal void Publish(Intention entry) => sender.Publish(entry);

    internal void ShowNoticeWhenEmpty()
    {
        if (Stored.Count == 0) NoIntentionsNotice?.Show();
    }

    /// <summary>The row of an entry shows what the entry now is: shared, private or waiting to be removed.</summary>
    internal void ShowStateOf(int key) => RowOf(key)?.Get<IntentionRowView>()?.ShowState();

    private Element? RowOf(int key)
    {
        if (RowsParent is null) return null;
        foreach (var child in RowsParent.Children)
            if (child.Get<IntentionRowView>() is { IsBuilt: true } row && row.Key == key) return child;
        return null;
    }
}
