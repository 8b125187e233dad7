using Ravimeda.Platform;

namespace Ravimeda.Core;

/// <summary>
/// The question before a menu entry that would lose the user's place. It takes the menu's place over the prayer,
/// so that staying (its button, the back key, a touch beside the card) simply closes it and leaves the prayer
/// exactly as it was, paused no longer.
/// </summary>
public sealed class LeaveQuestion(WindowState windows, Func<bool> hasPlaceToLose) : Component
{
    /// <summary>The explanations, one label each; the one that fits the entry is shown.</summary>
    public Element[] Explanations = [];
    /// <summary>The explanations by entry: back to the opening prayers, to the main menu, to another mystery.</summary>
    public Element? ToOpeningPrayers;
    public Element? ToMainMenu;
    public Element? ToMysteries;
    /// <summary>The menu window, whose place the question takes.</summary>
    public Element? MenuWindow;

    private Action? leave;

    /// <summary>Does the move at once when nothing would be lost; otherwise asks first, with the given explanation.</summary>
    public void AskFirst(Element? explanation, Action move)
    {
        if (!hasPlaceToLose())
        {
            move();
            return;
        }
        leave = move;
        foreach (var e in Explanations) e.SetActive(e == explanation);
        if (MenuWindow is { } menu && windows.TopWindow == menu) menu.Hide();
        Element.Show();
    }

    /// <summary>The user chose to leave: the entry does what it always did.</summary>
    public void Leave()
    {
        var move = leave;
        leave = null;
        Element.Hide();
        move?.Invoke();
    }

    public void Stay()
    {
        leave = null;
        Element.Hide();
    }
}
