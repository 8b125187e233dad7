using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>
/// The place a menu move would lose, the place left on the list of mysteries, and the end of the whole Rosary.
/// </summary>
public sealed partial class ScreenNavigator
{
    /// <summary>The card shown after the closing prayer of the last set.</summary>
    public Element? CompletionWindow;

    /// <summary>
    /// Where the user was when "Choose another mystery" took them from a decade to the list: kept in memory only,
    /// so that "Back to the prayer" can bring them back to the same bead. Any other move forgets it.
    /// </summary>
    public (int Set, int Mystery, int Bead)? LeftPlace { get; private set; }

    /// <summary>
    /// Whether a move away from the shown screen would lose a place: a decade, the opening prayers past their
    /// first bead, or the list of mysteries while a decade left for it is remembered. The closing prayer's progress
    /// is already gone, and the first bead of the opening prayers is where they start again anyway.
    /// </summary>
    public bool HasPlaceToLose
    {
        get
        {
            var screen = windows.ActiveScreen;
            if (screen is null) return false;
            if (screen == MysteryScreen) return true;
            if (screen == OpeningPrayersScreen) return Place.Bead > 0;
            return LeftPlace is not null && screen == CurrentSetScreen;
        }
    }

    /// <summary>"Choose another mystery": leaves for the list of the set, remembering the decade and bead left.</summary>
    public void LeaveForList()
    {
        var fromDecade = windows.ActiveScreen is { } screen && screen == MysteryScreen;
        var left = (Place.Set, Place.Mystery, Place.Bead);
        ShowMysteryList();
        if (fromDecade) LeftPlace = left;
    }

    /// <summary>
    /// "Back to the prayer" on the list of mysteries: the decade left for it comes back at the bead left, which the
    /// slideshow takes from the stored bead when the decade is shown. False when no place waits to be taken up.
    /// </summary>
    public bool ReturnToLeftPlace()
    {
        if (LeftPlace is not { } left || windows.ActiveScreen is not { } screen || screen != CurrentSetScreen) return false;
        Place.ChooseSet(left.Set);
        Place.StoreBead(left.Bead);
        // Taken up as a resumed decade is: its overlay offers to continue, the strand waits on the bead left and the
        // pictures already seen come back first.
        windows.IsResuming = true;
        Place.Turn(1);
        windows.PicturesToResume = Place.TakeStoredPictures();
        ShowMystery(left.Mystery);
        return true;
    }

    private void ForgetLeftPlace() => LeftPlace = null;

    /// <summary>A step forward from the last set's closing prayer: the Rosary is complete.</summary>
    public void ShowCompletion() => CompletionWindow?.Show();

    /// <summary>After the last set, the Rosary begins again with the first mystery of the first set.</summary>
    public void PrayFirstSetAgain()
    {
        Place.ChooseSet(0);
        ShowMystery(0);
    }
}
