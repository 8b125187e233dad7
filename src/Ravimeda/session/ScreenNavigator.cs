using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Session;

/// <summary>
/// The session navigator: which rosary screen comes next, and the stored progress of the rosary that lets an
/// interrupted rosary be resumed after a restart.
/// </summary>
public sealed partial class ScreenNavigator(WindowState windows, PrayerConfiguration configuration, MusicPlayer music) : Component
{
    /// <summary>
    /// The preference keys of the stored place in the rosary, as earlier versions wrote them: the set + 1, the
    /// mystery + 1, the screen (0 opening prayers, 1 the set's list, 2 a mystery), the bead, and the pictures
    /// already shown in the mystery (names joined by ';').
    /// </summary>
    public const string SetKey = "misteriosCorrenteID", MysteryKey = "misterioCorrenteID", ScreenKey = "activeSession",
        BeadKey = "nAveMaria", PicturesKey = "images";

    /// <summary>The preference keys that hold an unfinished rosary.</summary>
    public static readonly string[] ProgressKeys = [SetKey, MysteryKey, ScreenKey, BeadKey, PicturesKey];

    /// <summary>Draws another opening-prayers picture, each time the opening prayers begin.</summary>
    public Action? ChooseOpeningPicture;
    public Element? OpeningPrayersScreen;
    /// <summary>"MenuMisteriosPivot": child n is the start screen of set n.</summary>
    public Element? MysteryListScreen;
    public Element? LoadingScreen;
    public Element? MysteryScreen;
    public Element? ClosingPrayerScreen;
    public Image? OpeningPrayersPicture;
    /// <summary>The fader of the menu window.</summary>
    public WindowFader? MenuFader;

    private Preferences Prefs => Platform.Preferences;

    /// <summary>The start screen of the current set.</summary>
    public Element? CurrentSetScreen =>
        MysteryListScreen is { } pivot && MysteryCatalogue.SetIndex is >= 0 and < 4 && MysteryCatalogue.SetIndex < pivot.Children.Count
            ? pivot.Children[MysteryCatalogue.SetIndex]
            : null;

    /// <summary>Switches to the given screen.</summary>
    public void ShowScreen(Element screen)
    {
        var s = windows;
        ForgetLeftPlace();
        if (s.TopWindow is not null) MenuFader?.Fade(-1);
        if (s.ActiveScreen?.Name != screen.Name)
        {
            s.ActiveScreen?.Hide();
            s.ActiveScreen = screen;
            if (screen.Name == "oracoesIniciais")
            {
                ChooseOpeningPicture?.Invoke();
                Prefs.SetInt(SetKey, MysteryCatalogue.SetIndex + 1);
                Prefs.SetInt(MysteryKey, 1);
                Prefs.SetInt(ScreenKey, 0);
                BeadStepper.BeadIndex = 0;
            }
            screen.Show();
        }
        if (screen.Name == "MenuPrincipal")
        {
            DeleteProgress(Prefs, windows);
            music.PauseMusic();
        }
    }

    /// <summary>Shows the start screen of the current set.</summary>
    public void ShowMysteryList()
    {
        var s = windows;
        ForgetLeftPlace();
        s.TopWindow?.Hide();
        s.ActiveScreen?.Hide();
        var screen = CurrentSetScreen;
        screen?.Show();
        Prefs.SetInt(SetKey, MysteryCatalogue.SetIndex + 1);
        Prefs.SetInt(MysteryKey, 1);
        Prefs.SetInt(ScreenKey, 1);
        Prefs.SetInt(BeadKey, 0);
        s.ActiveScreen = screen;
    }

    /// <summary>Sets the current mystery and (re)starts the mystery screen.</summary>
    public void ShowMystery(int mystery)
    {
        MysteryCatalogue.MysteryIndex = mystery;
        ShowMystery();
    }

    /// <summary>
    /// (Re)starts the mystery screen: it is hidden and the loading element shown, whose gate shows it again as
    /// soon as the set's image information is there.
    /// </summary>
    public void ShowMystery()
    {
        var s = windows;
        ForgetLeftPlace();
        s.TopWindow?.Hide();
        s.ActiveScreen?.Hide();
        MysteryScreen?.Hide();
        LoadingScreen?.Show();
        Prefs.SetInt(SetKey, MysteryCatalogue.SetIndex + 1);
        Prefs.SetInt(MysteryKey, MysteryCatalogue.MysteryIndex + 1);
        Prefs.SetInt(ScreenKey, 2);
    }

    /// <summary>Moves forward (direction &gt; 0), backward (direction &lt; 0), reloads the mystery (0) or resumes (100).</summary>
    public void ShowNextScreen(int direction)
    {
        var s = windows;
        if (s.TopWindow?.Name == "Menu") MenuFader?.Fade(-1);

        if (MysteryScreen is { ActiveSelf: true })
        {
            if (direction == 0)
            {
                if (s.ShownPicturesPerMystery != configuration.PicturesPerMystery) ShowMystery();
                return;
            }
            // A resume request reaching a mystery already shown is not a step: it would skip past the last mystery.
            if (direction == 100) return;
            if (direction > 0 && MysteryCatalogue.MysteryIndex > 3)
            {
                MysteryScreen.Hide();
                ClosingPrayerScreen?.Show();
                DeleteProgress(Prefs, windows);
                return;
            }
            if (direction < 0 && MysteryCatalogue.MysteryIndex == 0)
            {
                if (MysteryCatalogue.SetIndex == 0)
                {
                    if (OpeningPrayersScreen is not null) ShowScreen(OpeningPrayersScreen);
                }
                else
                {
                    // Going back from the first mystery of a set leads to the closing prayer of the set before.
                    MysteryCatalogue.MysteryIndex = 4;
                    MysteryCatalogue.SetIndex--;
                    if (ClosingPrayerScreen is not null) ShowScreen(ClosingPrayerScreen);
                    DeleteProgress(Prefs, windows);
                }
                return;
            }
            Prefs.SetInt(BeadKey, 0);
            MysteryCatalogue.MysteryIndex = Math.Clamp(MysteryCatalogue.MysteryIndex + direction, 0, 4);
            ShowMystery();
        }
        else if (ClosingPrayerScreen is { ActiveSelf: true })
        {
            if (direction == 0) return;
            if (direction > 0 && MysteryCatalogue.SetIndex >= 3) return;
            ClosingPrayerScreen.Hide();
            if (direction > 0)
            {
                MysteryCatalogue.SetIndex++;
                MysteryCatalogue.MysteryIndex = 0;
            }
            ShowMystery();
        }
        else if (OpeningPrayersScreen is { ActiveSelf: true })
        {
            if (s.TopWindow is null) ShowMysteryList();
        }
        else if (direction == 100)
        {
            ResumeRosary();
        }
    }

    /// <summary>Bound to buttons: hides the shown screen and shows another.</summary>
    public void SwitchToScreen(Element screen)
    {
        windows.ActiveScreen?.Hide();
        screen.Show();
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
    public void ResumeRosary()
    {
        (MysteryCatalogue.SetIndex, MysteryCatalogue.MysteryIndex) =
            StoredPosition(Prefs.GetInt(SetKey), Prefs.GetInt(MysteryKey));
        switch (Prefs.GetInt(ScreenKey))
        {
            case 2:
                windows.IsResuming = true;
                BeadStepper.StepDirection = 1;
                windows.PicturesToResume = StoredPictureList(Prefs);
                Prefs.DeleteKey(PicturesKey);
                ShowMystery();
                break;
            case 1:
                ShowMysteryList();
                break;
            case 0:
                if (OpeningPrayersScreen is not null) ShowScreen(OpeningPrayersScreen);
                break;
        }
        music.IsPausedByApp = false;
        music.LoadAndPlay();
    }

    /// <summary>Forgets the stored rosary.</summary>
    public static void DeleteProgress(Preferences preferences, WindowState windows)
    {
        foreach (var key in ProgressKeys) preferences.DeleteKey(key);
        windows.IsResuming = false;
    }

    /// <summary>The names of the pictures already shown in the current mystery; an absent list gives one empty name.</summary>
    public static List<string> StoredPictureList(Preferences preferences) => preferences.GetString(PicturesKey).Split(';').ToList();

    /// <summary>Adds a picture to the stored list of the current mystery.</summary>
    public static void StoreShownPicture(Preferences preferences, string picture)
    {
        var list = StoredPictureList(preferences);
        list.Add(picture);
        preferences.SetString(PicturesKey, string.Join(";", list));
    }
}
