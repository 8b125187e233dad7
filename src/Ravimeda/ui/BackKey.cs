using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.UI;

/// <summary>
/// The back key: closes the top window, or goes back one screen (a prayer to the set's list of mysteries, the
/// opening prayers and the list to the main menu); only the main menu, the last screen, asks whether to leave.
/// Ctrl+Q leaves from anywhere, as the window's close button does.
/// </summary>
public sealed class BackKey(WindowState windows, PrayerConfiguration configuration, ScreenNavigator navigator) : Component
{
    /// <summary>The bookkeeping of the open user-data form, if any.</summary>
    public WindowBookkeeping? OpenUserDataForm;
    /// <summary>The user-data form, which closes its sliding field before itself.</summary>
    public UserDataController? UserData
    {
        get => userData;
        set
        {
            if (userData is not null) userData.Closed -= ForgetUserDataForm;
            userData = value;
            if (userData is not null) userData.Closed += ForgetUserDataForm;
        }
    }

    private UserDataController? userData;

    private void ForgetUserDataForm(object? sender, EventArgs e) => OpenUserDataForm = null;
    /// <summary>The exit confirmation.</summary>
    public Element? ExitConfirmation;
    /// <summary>Asked before going back loses a place, as the menu's entries ask.</summary>
    public LeaveQuestion? PlaceQuestion;
    /// <summary>The way out of the app, shared with the exit confirmation's button.</summary>
    public LeaveApp? Leave;
    public ScreenNavigator Navigator { get; } = navigator;
    public WindowFader? MenuFader;
    public WindowFader? ReferenceFader;
    /// <summary>The error window of a mystery, and the resume prompt.</summary>
    public Element? ErrorMessageWindow;
    public Element? ResumePrompt;

    protected override void Update()
    {
        if (Input.Control && Input.GetKeyDown(Key.Q)) Leave?.Quit();
        else if (Input.GetKeyUp(Key.Escape)) Press();
    }

    public void Press()
    {
        var s = windows;
        var window = s.TopWindow;
        if (window is null && Navigator.LoadingScreen is { ActiveSelf: true } loading)
        {
            // "Preparing the mystery…" is no place to leave the app from: back goes to the set's list of mysteries.
            loading.Hide();
            Navigator.MysteryScreen?.Hide();
            Navigator.ShowMysteryList();
            return;
        }
        if (window is null && GoBackOneScreen()) return;
        if (window is null)
        {
            if (ExitConfirmation is { ActiveSelf: true }) ExitConfirmation.Hide();
            else ExitConfirmation?.Show();
            return;
        }
        if (window == s.PlayOverlay) return;
        if (UserData is { } form && window == form.Element)
        {
            if (UserData is { SlidingFieldIsOpen: true }) UserData.CloseSlidingField();
            else
            {
                window.Hide();
                OpenUserDataForm = null;
            }
            return;
        }
        if (window.ActiveSelf)
        {
            if (MenuFader is { } menu && window == menu.Element)
            {
                if (menu.Group is { Alpha: 1 }) menu.Fade(-1);
            }
            else if (ReferenceFader is { } reference && window == reference.Element)
            {
                if (reference.Group is { Alpha: 1 }) reference.Fade(-1);
            }
            else if (window == ErrorMessageWindow) ReturnToMenu(window);
            else if (window == ResumePrompt)
            {
                // As with the menu, only a prompt fully shown answers the back key: while it is still fading in
                // behind the splash the user cannot see what the key would forget.
                if (window.Get<CanvasGroup>() is { Alpha: 1 })
                {
                    window.Hide();
                    ForgetAndClose(window);
                }
            }
            else window.Hide();
        }
        // The number of pictures may have changed while the window was open: the mystery starts again with it.
        if (s.MysteryShown && s.TopWindow is null && s.ShownPicturesPerMystery != configuration.PicturesPerMystery)
            Navigator.ShowNextScreen(0);
    }

    /// <summary>
    /// Back from the shown screen: a decade or the closing prayer to the set's list, the opening prayers or the list
    /// to the main menu, asking first where the menu's entry would ask. False on the main menu and other screens.
    /// </summary>
    private bool GoBackOneScreen()
    {
        var nav = Navigator;
        switch (nav.PartShown)
        {
            case PrayerPart.Mystery:
                AskFirst(PlaceQuestion?.ToMysteries, nav.LeaveForList);
                return true;
            case PrayerPart.Closing:
                nav.ShowMysteryList();
                return true;
            case PrayerPart.Opening or PrayerPart.MysteryList when nav.MainMenuScreen is { } menu:
                AskFirst(PlaceQuestion?.ToMainMenu, () => nav.ShowScreen(menu));
                return true;
            default:
                return false;
        }
    }

    private void AskFirst(Element? explanation, Action move)
    {
        if (PlaceQuestion is { } question) question.AskFirst(explanation, move);
        else move();
    }

    /// <summary>Shows the exit confirmation.</summary>
    public void AskToLeave() => ExitConfirmation?.Show();

    public void CloseError(Element screen) => ReturnToMenu(screen);

    /// <summary>Bound to the resume prompt: destroys it and forgets the interrupted rosary.</summary>
    public void ForgetAndClose(Element prompt)
    {
        prompt.Destroy();
        Navigator.DeleteProgress();
    }

    /// <summary>
    /// Leaves a failed mystery for the start screen of the current set. A message over any other screen (a
    /// language file that could not be read, at start) only closes: there is no mystery to leave. A notice closes
    /// and lets the user go on praying the decade with what there is: the loading screen over it goes too.
    /// </summary>
    public void ReturnToMenu(Element window)
    {
        if (window.Get<ErrorWindow>() is { IsNotice: true })
        {
            window.Hide();
            Navigator.LoadingScreen?.Hide();
            return;
        }
        var mystery = Navigator.MysteryScreen;
        var loading = Navigator.LoadingScreen;
        if (mystery is { ActiveSelf: true } || loading is { ActiveSelf: true })
        {
            mystery?.Hide();
            loading?.Hide();
            Navigator.CurrentSetScreen?.Show();
        }
        window.Hide();
    }
}
