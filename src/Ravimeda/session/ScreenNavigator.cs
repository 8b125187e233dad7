using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Session;

/// <summary>
/// The session navigator: which rosary screen comes next, and the stored progress of the rosary that lets an
/// interrupted rosary be resumed after a restart.
/// </summary>
public sealed partial class ScreenNavigator(WindowState windows, PrayerConfiguration configuration, MusicPlayer music, PositionStore place) : Component
{
    /// <summary>The place in the prayer, which every move here changes.</summary>
    public PositionStore Place { get; } = place;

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
    /// <summary>"MenuPrincipal": reaching it forgets the stored rosary.</summary>
    public Element? MainMenuScreen;

    private Devotion Devotion => Place.Devotion;

    /// <summary>The start screen of the current set.</summary>
    public Element? CurrentSetScreen =>
        MysteryListScreen is { } pivot && Devotion.HasSet(Place.Set) && Place.Set < pivot.Children.Count
            ? pivot.Children[Place.Set]
            : null;

    /// <summary>The part of the prayer the shown screen is, by the screens this navigator moves between.</summary>
    public PrayerPart PartShown
    {
        get
        {
            var shown = windows.ActiveScreen;
            if (shown is null) return PrayerPart.None;
            if (shown == OpeningPrayersScreen) return PrayerPart.Opening;
            if (shown == MysteryScreen) return PrayerPart.Mystery;
            if (shown == ClosingPrayerScreen) return PrayerPart.Closing;
            return shown.Parent is { } parent && parent == MysteryListScreen ? PrayerPart.MysteryList : PrayerPart.None;
        }
    }

    /// <summary>Switches to the given screen.</summary>
    public void ShowScreen(Element screen)
    {
        var s = windows;
        ForgetLeftPlace();
        if (s.TopWindow is not null) MenuFader?.Fade(-1);
        if (s.ActiveScreen != screen)
        {
            s.ActiveScreen?.Hide();
            s.ActiveScreen = screen;
            if (screen == OpeningPrayersScreen)
            {
                ChooseOpeningPicture?.Invoke();
                Place.EnterOpening();
            }
            else if (screen == ClosingPrayerScreen) Place.Enter(PrayerPart.Closing);
            screen.Show();
        }
        if (screen == MainMenuScreen)
        {
            Place.Enter(PrayerPart.None);
            DeleteProgress();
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
        Place.EnterMysteryList();
        s.ActiveScreen = screen;
    }

    /// <summary>Sets the current mystery and (re)starts the mystery screen.</summary>
    public void ShowMystery(int mystery)
    {
        Place.ChooseMystery(mystery);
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
        Place.EnterMystery();
    }

    /// <summary>Moves forward (direction &gt; 0), backward (direction &lt; 0), reloads the mystery (0) or resumes (100).</summary>
    public void ShowNextScreen(int direction)
    {
        var s = windows;
        if (MenuFader is { } menu && s.TopWindow == menu.Element) menu.Fade(-1);

        if (MysteryScreen is { ActiveSelf: true })
        {
            if (direction == 0)
            {
                if (s.ShownPicturesPerMystery != configuration.PicturesPerMystery) ShowMystery();
                return;
            }
            // A resume request reaching a mystery already shown is not a step: it would skip past the last mystery.
            if (direction == 100) return;
            if (direction > 0 && Devotion.IsLastMystery(Place.Set, Place.Mystery))
            {
                MysteryScreen.Hide();
                ClosingPrayerScreen?.Show();
                Place.Enter(PrayerPart.Closing);
                DeleteProgress();
                return;
            }
            if (direction < 0 && Place.Mystery == 0)
            {
                if (Place.Set == 0)
                {
                    if (OpeningPrayersScreen is not null) ShowScreen(OpeningPrayersScreen);
                }
                else
                {
                    // Going back from the first mystery of a set leads to the closing prayer of the set before.
                    var before = Place.Set - 1;
                    Place.MoveTo(before, Devotion.LastMystery(before));
                    if (ClosingPrayerScreen is not null) ShowScreen(ClosingPrayerScreen);
                    DeleteProgress();
                }
                return;
            }
            Place.StoreBead(0);
            Place.ChooseMystery(Devotion.ClampMystery(Place.Set, Place.Mystery + direction));
            ShowMystery();
        }
        else if (ClosingPrayerScreen is { ActiveSelf: true })
        {
            if (direction == 0) return;
            if (direction > 0 && !Devotion.HasSetAfter(Place.Set)) return;
            ClosingPrayerScreen.Hide();
            if (direction > 0) Place.MoveTo(Place.Set + 1, 0);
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
    /// Resumes the stored rosary. Stored values out of range (an old or damaged store) are brought back to the
    /// nearest valid position rather than showing a screen that does not exist.
    /// </summary>
    public void ResumeRosary()
    {
        switch ((PrayerPart)Place.TakeStoredPlace())
        {
            case PrayerPart.Mystery:
                windows.IsResuming = true;
                Place.Turn(1);
                windows.PicturesToResume = Place.TakeStoredPictures();
                ShowMystery();
                break;
            case PrayerPart.MysteryList:
                ShowMysteryList();
                break;
            case PrayerPart.Opening:
                if (OpeningPrayersScreen is not null) ShowScreen(OpeningPrayersScreen);
                break;
        }
        music.IsPausedByApp = false;
        music.LoadAndPlay();
    }

    /// <summary>Forgets the stored rosary.</summary>
    public void DeleteProgress()
    {
        Place.Forget();
        windows.IsResuming = false;
    }
}
