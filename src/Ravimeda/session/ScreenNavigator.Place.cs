using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>
/// The place a menu move would lose, the place left on the list of mysteries, and the end of the whole Rosary.
/// </summary>
public sealed partial class ScreenNavigator
{
    /// <summary>The card shown after the closing prayer of the last set.</summary>
    public Element? completionWindow;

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
            var screen = Settings?.activeSession;
            if (screen is null) return false;
            if (screen == misterio) return true;
            if (screen == oracoesIniciais) return BeadStepper.indexer > 0;
            return LeftPlace is not null && screen == CurrentSetScreen;
        }
    }

    /// <summary>"Choose another mystery": leaves for the list of the set, remembering the decade and bead left.</summary>
    public void LeaveForList()
    {
        var fromDecade = Settings?.activeSession is { } screen && screen == misterio;
        var place = (MysteryCatalogue.misteriosCorrenteID, MysteryCatalogue.misterioCorrenteID, BeadStepper.indexer);
        showMenuMisterio();
        if (fromDecade) LeftPlace = place;
    }

    /// <summary>
    /// "Back to the prayer" on the list of mysteries: the decade left for it comes back at the bead left, which the
    /// slideshow takes from the stored bead when the decade is shown. False when no place waits to be taken up.
    /// </summary>
    public bool ReturnToLeftPlace()
    {
        if (LeftPlace is not { } place || Settings?.activeSession is not { } screen || screen != CurrentSetScreen) return false;
        MysteryCatalogue.misteriosCorrenteID = place.Set;
        Prefs.SetInt("nAveMaria", place.Bead);
        // Taken up as a resumed decade is: its overlay offers to continue, the strand waits on the bead left and the
        // pictures already seen come back first.
        CoreController.resumeTerco = true;
        BeadStepper.inc = 1;
        CoreController.imagensResume = getImageList(Prefs);
        Prefs.DeleteKey("images");
        showMisterio(place.Mystery);
        return true;
    }

    private void ForgetLeftPlace() => LeftPlace = null;

    /// <summary>A step forward from the last set's closing prayer: the Rosary is complete.</summary>
    public void ShowCompletion() => completionWindow?.Show();

    /// <summary>After the last set, the Rosary begins again with the first mystery of the first set.</summary>
    public void PrayFirstSetAgain()
    {
        MysteryCatalogue.misteriosCorrenteID = 0;
        showMisterio(0);
    }
}
