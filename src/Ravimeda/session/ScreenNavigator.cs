using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Session;

/// <summary>
/// The session navigator: which rosary screen comes next, and the stored progress of the rosary that lets an
/// interrupted rosary be resumed after a restart.
/// </summary>
public sealed partial class ScreenNavigator : Component
{
    /// <summary>The preference keys that hold an unfinished rosary.</summary>
    public static readonly string[] ProgressKeys = ["misteriosCorrenteID", "misterioCorrenteID", "activeSession", "nAveMaria", "images"];

    public CoreController? Settings;
    public Element? oracoesIniciais;
    /// <summary>"MenuMisteriosPivot": child n is the start screen of set n.</summary>
    public Element? pivotMenuMisterios;
    public Element? loadingImages;
    public Element? misterio;
    public Element? salveRainha;
    public Image? imgOracoesIniciais;
    /// <summary>The fader of the menu window.</summary>
    public WindowFader? fadeM;

    private Preferences Prefs => Platform.Preferences;

    protected override void Created() => Settings ??= CoreController.Find(Scene);

    /// <summary>The start screen of the current set.</summary>
    public Element? CurrentSetScreen =>
        pivotMenuMisterios is { } pivot && MysteryCatalogue.misteriosCorrenteID is >= 0 and < 4 && MysteryCatalogue.misteriosCorrenteID < pivot.Children.Count
            ? pivot.Children[MysteryCatalogue.misteriosCorrenteID]
            : null;

    /// <summary>Switches to the given screen.</summary>
    public void showSession(Element session)
    {
        var s = Settings!;
        ForgetLeftPlace();
        if (s.openedWindow is not null) fadeM?.fade(-1);
        if (s.activeSession?.Name != session.Name)
        {
            s.activeSession?.Hide();
            s.activeSession = session;
            if (session.Name == "oracoesIniciais")
            {
                s.changeImageInicio();
                Prefs.SetInt("misteriosCorrenteID", MysteryCatalogue.misteriosCorrenteID + 1);
                Prefs.SetInt("misterioCorrenteID", 1);
                Prefs.SetInt("activeSession", 0);
                BeadStepper.indexer = 0;
            }
            session.Show();
        }
        if (session.Name == "MenuPrincipal")
        {
            deleteProgress(Prefs);
            MusicPlayer.PauseMusic();
        }
    }

    /// <summary>Shows the start screen of the current set.</summary>
    public void showMenuMisterio()
    {
        var s = Settings!;
        ForgetLeftPlace();
        s.openedWindow?.Hide();
        s.activeSession?.Hide();
        var screen = CurrentSetScreen;
        screen?.Show();
        Prefs.SetInt("misteriosCorrenteID", MysteryCatalogue.misteriosCorrenteID + 1);
        Prefs.SetInt("misterioCorrenteID", 1);
        Prefs.SetInt("activeSession", 1);
        Prefs.SetInt("nAveMaria", 0);
        s.activeSession = screen;
    }

    /// <summary>Sets the current mystery and (re)starts the mystery screen.</summary>
    public void showMisterio(int misterioID)
    {
        MysteryCatalogue.misterioCorrenteID = misterioID;
        showMisterio();
    }

    /// <summary>
    /// (Re)starts the mystery screen: it is hidden and the loading element shown, whose gate shows it again as
    /// soon as the set's image information is there.
    /// </summary>
    public void showMisterio()
    {
        var s = Settings!;
        ForgetLeftPlace();
        s.openedWindow?.Hide();
        s.activeSession?.Hide();
        misterio?.Hide();
        loadingImages?.Show();
        Prefs.SetInt("misteriosCorrenteID", MysteryCatalogue.misteriosCorrenteID + 1);
        Prefs.SetInt("misterioCorrenteID", MysteryCatalogue.misterioCorrenteID + 1);
        Prefs.SetInt("activeSession", 2);
    }

    /// <summary>Moves forward (inc &gt; 0), backward (inc &lt; 0), reloads the mystery (0) or resumes (100).</summary>
    public void showNextSession(int inc)
    {
        var s = Settings!;
        if (s.openedWindow?.Name == "Menu") fadeM?.fade(-1);

        if (misterio is { ActiveSelf: true })
        {
            if (inc == 0)
            {
                if (s.currentNImages != s.imagensPorMisterio) showMisterio();
                return;
            }
            // A resume request reaching a mystery already shown is not a step: it would skip past the last mystery.
            if (inc == 100) return;
            if (inc > 0 && MysteryCatalogue.misterioCorrenteID > 3)
            {
                misterio.Hide();
                salveRainha?.Show();
                deleteProgress(Prefs);
                return;
            }
            if (inc < 0 && MysteryCatalogue.misterioCorrenteID == 0)
            {
                if (MysteryCatalogue.misteriosCorrenteID == 0)
                {
                    if (oracoesIniciais is not null) showSession(oracoesIniciais);
                }
                else
                {
                    // Going back from the first mystery of a set leads to the closing prayer of the set before.
                    MysteryCatalogue.misterioCorrenteID = 4;
                    MysteryCatalogue.misteriosCorrenteID--;
                    if (salveRainha is not null) showSession(salveRainha);
                    deleteProgress(Prefs);
                }
                return;
            }
            Prefs.SetInt("nAveMaria", 0);
            MysteryCatalogue.misterioCorrenteID = Math.Clamp(MysteryCatalogue.misterioCorrenteID + inc, 0, 4);
            showMisterio();
        }
        else if (salveRainha is { ActiveSelf: true })
        {
            if (inc == 0) return;
            if (inc > 0 && MysteryCatalogue.misteriosCorrenteID >= 3) return;
            salveRainha.Hide();
            if (inc > 0)
            {
                MysteryCatalogue.misteriosCorrenteID++;
                MysteryCatalogue.misterioCorrenteID = 0;
            }
            showMisterio();
        }
        else if (oracoesIniciais is { ActiveSelf: true })
        {
            if (s.openedWindow is null) showMenuMisterio();
        }
        else if (inc == 100)
        {
            resumeTerco();
        }
    }

    /// <summary>Bound to buttons: hides the shown screen and shows another.</summary>
    public void callActiveSession(Element newActiveSession)
    {
        Settings?.activeSession?.Hide();
        newActiveSession.Show();
    }

    /// <summary>
    /// The set and mystery indexes of the stored progress (set + 1 and mystery + 1): missing keys read as the first,
    /// values out of range (an old or damaged store) as the nearest that exists.
    /// </summary>
    public static (int Set, int Mystery) StoredPosition(int storedSet, int storedMystery) =>
        (storedSet >= 1 ? Math.Min(storedSet - 1, 3) : 0, storedMystery >= 1 ? Math.Min(storedMystery - 1, 4) : 0);

    /// <summary>
    /// Resumes the stored rosary. Stored values out of range (an old or damaged store) are brought back to the
    /// nearest valid position rather than showing a screen that does not exist.
    /// </summary>
    public void resumeTerco()
    {
        (MysteryCatalogue.misteriosCorrenteID, MysteryCatalogue.misterioCorrenteID) =
            StoredPosition(Prefs.GetInt("misteriosCorrenteID"), Prefs.GetInt("misterioCorrenteID"));
        switch (Prefs.GetInt("activeSession"))
        {
            case 2:
                CoreController.resumeTerco = true;
                BeadStepper.inc = 1;
                CoreController.imagensResume = getImageList(Prefs);
                Prefs.DeleteKey("images");
                showMisterio();
                break;
            case 1:
                showMenuMisterio();
                break;
            case 0:
                if (oracoesIniciais is not null) showSession(oracoesIniciais);
                break;
        }
        MusicPlayer.audiopaused = false;
        Scene.FindComponent<MusicPlayer>()?.loadAndPlay();
    }

    /// <summary>Forgets the stored rosary.</summary>
    public static void deleteProgress(Preferences preferences)
    {
        foreach (var key in ProgressKeys) preferences.DeleteKey(key);
        CoreController.resumeTerco = false;
    }

    /// <summary>The names of the pictures already shown in the current mystery; an absent list gives one empty name.</summary>
    public static List<string> getImageList(Preferences preferences) => preferences.GetString("images").Split(';').ToList();

    /// <summary>Adds a picture to the stored list of the current mystery.</summary>
    public static void saveImageList(Preferences preferences, string nome)
    {
        var list = getImageList(preferences);
        list.Add(nome);
        preferences.SetString("images", string.Join(";", list));
    }
}
