using System.Numerics;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The main scene: every screen and window of the app under one canvas. The references the controllers need are
/// set while the tree is built (an assignment in place, such as <c>(s.Texts.VersionText = new Label { … })</c>), so
/// nothing is looked up once it runs.
/// </summary>
public static class MainScene
{
    public static Element Build(AppServices services) => Build(services, out _);

    /// <summary>Builds the scene and gives the parts its builders shared, for a host that looks at them (the tests' host).</summary>
    public static Element Build(AppServices services, out SceneParts parts)
    {
        var s = parts = new SceneParts(services);
        var music = s.Music;
        var place = s.Place;
        var nav = new ScreenNavigator(s.Windows, s.Configuration, music, place) { ChooseOpeningPicture = s.Start.ChooseOpeningPicture };
        s.Start.HasRosaryToResume = () => place.Stored.IsUnfinished;
        var catalogue = new MysteryCatalogue(music, place);
        var settingsWindow = SettingsWindow.Build(s, music);
        var guide = GuideWindow.Build(s);
        var intentions = IntentionsScreen.Build(s);
        var userData = UserDataForm.Build(s, out var userDataForm);
        var thanks = ThanksWindow.Build(s);
        var donation = DonationWindow.Build(s, thanks);
        var menu = MainMenu.Build(s, catalogue, nav, settingsWindow, guide, intentions, donation, out var counters);
        s.Windows.ActiveScreen = menu;
        nav.MainMenuScreen = s.Windows.MainMenuScreen = menu;

        Element? menuWindow = null;
        WindowFader? menuFader = null;
        void OpenMenu() => Windows.OpenMenu(menuWindow!, menuFader!);
        var opening = PrayerScreens.OpeningPrayers(s, nav, menu, OpenMenu, SwipeHint.Build(s, place));
        var setScreens = PrayerScreens.SetStartScreens(s, nav, OpenMenu);
        var mystery = PrayerScreens.Mystery(s, nav, OpenMenu, out var loading, out var referenceFader, out var slideshow);
        var closing = PrayerScreens.ClosingPrayer(s, nav, OpenMenu);
        var leaveQuestion = LeaveQuestionWindow.Build(s, nav, out var question);
        menuWindow = Windows.Menu(s, nav, settingsWindow, intentions, userData, menu, question, out menuFader);
        var backKey = Windows.BackKey(s, nav, menuFader, question, out var backKeyHandler);
        backKeyHandler.ReferenceFader = referenceFader;
        backKeyHandler.UserData = userDataForm;
        userData.Get<WindowBookkeeping>()!.BackKey = backKeyHandler;
        var errorWindow = Windows.Error(s, backKeyHandler);
        var splash = SplashScreen.Build(s);
        slideshow.NoPictureWindow = errorWindow;
        // The prayer screens together: the rosary that the menu and the windows lie over.
        s.Texts.RosaryScreens = new Element("Terco")
        {
            Rect = { FillsParent = true },
            Children = { opening, setScreens, mystery, closing, loading },
        };

        return new Element("Canvas")
        {
            Rect = { FillsParent = true },
            Components = { new ScreenFit(), new ThemeApplier { NightPalette = NightPalette.Instance } },
            Children =
            {
                // First, so that the controller's start-up runs before any other component's first frame.
                new Element(StartUp.ElementName) { Components = { s.Start, s.LanguageLoader, s.PictureLoader } },
                // Before the screens' own components, so that a key that presses the focused button is taken once.
                new Element("Foco") { Components = { new FocusNavigator { RingColor = Theme.Gold } } },
                new Element("Sessoes") { Components = { nav } },
                new Element("Audio") { Components = { new AudioPlayer(), music } },
                new Element("ConfigMisterios") { Components = { catalogue } },
                // Never hidden: the app is in use whichever screen or window is shown.
                new Element("Sessao") { Components = { new InUseReporter(services.Token) { Counters = counters } } },
                // Never hidden either: what the server has not yet taken of the intentions goes on being sent.
                new Element("EnvioIntencoes") { Components = { s.IntentionsSender } },
                s.Texts.RosaryScreens,
                // The main menu and every window: the language's terms are put on all that lies under it. The main
                // menu is never shown together with a prayer screen, so it may lie above them.
                (s.Texts.MainMenuScreen = new Element("Principal")
                {
                    Rect = { FillsParent = true },
                    Children =
                    {
                        menu,
                        menuWindow,
                        leaveQuestion,
                        CompletionWindow.Build(s, nav, menu),
                        settingsWindow,
                        guide,
                        intentions,
                        userData,
                        donation,
                        thanks,
                        errorWindow,
                        Windows.Resume(s, nav, backKeyHandler, splash),
                        AnnouncementPanel.Pivot(s, splash),
                        InstructionsWindow.Build(s),
                        backKey,
                        SceneWaitWindow.Build(s, place),
                    },
                }),
                // Last, so that it covers everything and catches every touch until it has faded.
                splash,
            },
        };
    }
}
