using Ravimeda.Platform;

namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    /// <summary>The community window built last, while it exists.</summary>
    public Element? todasAsIntencoes;
    /// <summary>Where the community window is built.</summary>
    public Element? pivotTodasAsIntencoes;

    /// <summary>
    /// Builds the community window afresh, so that it fetches the list again; the one built before goes first.
    /// </summary>
    public void mostraTodasAsIntencoes(ElementTemplate template)
    {
        if (pivotTodasAsIntencoes is null) return;
        if (todasAsIntencoes is { IsDestroyed: false } old)
        {
            // Hidden before it goes, so that its place on the stack of open windows is given back now: its
            // destruction waits for the end of the frame, when the new window is already on top.
            old.Hide();
            old.Destroy();
        }
        todasAsIntencoes = template.CreateUnder(pivotTodasAsIntencoes);
    }
}
