namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    /// <summary>
    /// Builds the first page from the table, read from the file unless it holds entries already: loaded at start
    /// by the sender of pending changes, the screen shows that same list, and its synchronisation is not sent twice.
    /// A file without intentions shows the notice.
    /// </summary>
    public void BuildListFromFile()
    {
        var read = store.Load();
        // The positions the file gave, some perhaps forgotten since by a synchronisation.
        var n = Stored.Count == 0 ? 0 : Stored.Keys.Max() + 1;
        HighestLoadedKey = n - 1;
        if (n >= 1)
        {
            BuildNextPage();
            if (read) Synchronise();
        }
        storeStarted = true;
        NoIntentionsNotice?.SetActive(Stored.Count == 0);
    }
}
