using Ravimeda.Platform;

namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    /// <summary>The community window built last, while it exists.</summary>
    public Element? CommunityWindow;
    /// <summary>Where the community window is built.</summary>
    public Element? CommunityWindowParent;

    /// <summary>
    /// Builds the community window afresh, so that it fetches the list again; the one built before goes first.
    /// </summary>
    public void ShowCommunity(ElementTemplate window)
    {
        if (CommunityWindowParent is null) return;
        if (CommunityWindow is { IsDestroyed: false } old)
        {
            // Hidden before it goes, so that its place on the stack of open windows is given back now: its
            // destruction waits for the end of the frame, when the new window is already on top.
            old.Hide();
            old.Destroy();
        }
        CommunityWindow = window.CreateUnder(CommunityWindowParent);
    }
}
