using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Session;

namespace Ravimeda.Images;

/// <summary>
/// The slideshow of the mystery screen. Its pictures arrive with the image catalogue; what it does now is the part
/// the bead stepping relies on: each start puts the bead list back on the stored bead, pauses behind the
/// start/continue overlay and counts the beads stepped.
/// </summary>
public sealed class navegaPontos : Component
{
    public settings? Settings;
    public mudaConta? mC;
    public Element? loadingImages;
    /// <summary>Bead steps since the last change of picture.</summary>
    public int numAMs;
    /// <summary>A change of picture may start; bead steps wait while it is false.</summary>
    public bool canChange = true;

    protected override void Shown()
    {
        Settings ??= settings.Find(Scene);
        restart();
        if (Settings is not null) Settings.stopPlay = true;
        // Until pictures load, there is nothing to wait for.
        loadingImages?.Hide();
    }

    /// <summary>Starts the show afresh: the overlay, the bead counter and the stored bead.</summary>
    public void restart()
    {
        canChange = true;
        numAMs = 0;
        Settings?.Play?.Show();
        var beads = mC?.parentItens?.Children.Count ?? 0;
        // A stored bead beyond this list (an older or damaged store) resumes on the last bead.
        var stored = Platform.Preferences.GetInt("nAveMaria");
        mudaConta.indexer = Math.Clamp(stored, 0, Math.Max(0, beads - 1));
        if (mudaConta.indexer > 0 && mC is not null)
        {
            mC.snapEnded = false;
            mC.ScrollSnap?.snap(mudaConta.indexer);
            mudaConta.inc = 1;
        }
    }
}
