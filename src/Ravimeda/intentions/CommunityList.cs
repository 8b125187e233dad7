using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

/// <summary>
/// The community window's controller: fetches the list of shared intentions once, when the window is built, and
/// shows it ten rows at a time.
/// </summary>
public sealed class CommunityList(ProfileSession profile) : Component
{
    /// <summary>The community list as received, keys 0, 1, 2, … in the reply's order.</summary>
    public Dictionary<int, CommunityIntention> Entries = new();
    /// <summary>The key of the entry that the next row shows.</summary>
    public int NextRowKey;

    public ElementTemplate? RowTemplate;
    public Element? RowsParent;
    public Element? LoadingIndicator;
    public Button? MoreButton;
    public Element? EndDivider;
    public Element? NoIntentionsNotice;
    /// <summary>Where the page shown last started.</summary>
    public int PageStart;

    private bool fetched;

    protected override void Shown()
    {
        if (fetched) return;
        fetched = true;
        NextRowKey = 0;
        PageStart = 0;
        Entries = new();
        LoadingIndicator?.Show();
        _ = StartTask(Fetch, "community list");
    }

    private async Task Fetch(CancellationToken token)
    {
        var outcome = await ScriptServer.PostAsync(Platform, Platform.Servers.ScriptsUrl, ServerScripts.CommunityIntentions,
        [
            new("login", profile.Current.Login ?? ""),
            new("token", Platform.Servers.AccessCode),
        ], token);
        LoadingIndicator?.Hide();
        var reply = ScriptServer.ReadMensagem(Platform, ServerScripts.CommunityIntentions, outcome);
        if (reply?.Status != "ok")
        {
            NoIntentionsNotice?.Show();
            return;
        }
        var content = string.IsNullOrEmpty(reply.Content) ? "{}" : reply.Content;
        var list = ScriptServer.ReadFilteredReply<CommunityDocument>(Platform, ServerScripts.CommunityIntentions, content);
        if (list is null) return;
        var key = 0;
        foreach (var entry in list.Intentions ?? [])
            if (entry is not null) Entries[key++] = entry;
        if (Entries.Count > 0) BuildNextPage();
        NoIntentionsNotice?.SetActive(Entries.Count == 0);
    }

    /// <summary>Adds the next page of rows; the more button's action.</summary>
    public void BuildNextPage()
    {
        if (RowTemplate is null || RowsParent is null) return;
        var start = NextRowKey;
        PageStart = start;
        // Each row reads the walk's position as it is created, so the position moves on only after it.
        for (var p = start; p < start + ListPage.Size && p < Entries.Count; p++)
        {
            RowTemplate.CreateUnder(RowsParent);
            NextRowKey = p + 1;
        }
        EndDivider?.Show();
        ListPage.End(RowsParent, MoreButton?.Element, EndDivider, NextRowKey, Entries.Count);
    }
}
