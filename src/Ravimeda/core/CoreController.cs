using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Core;

/// <summary>
/// The core controller. One instance lives on the element "Settings"; other components find it by that name.
/// It runs the start-up (CoreController.Start.cs), holds the state that the screens share and drives the settings window.
/// </summary>
public sealed partial class CoreController : Component
{
    // Configuration values (see CoreController.Config.cs for the file).
    public int Evolution = 1;
    public int PicturesPerMystery = 3;
    public int SecondsPerPicture = 15;
    public int BeadsPerPicture = 2;

    // Widgets of the settings window.
    public Element? LanguageOptions;
    public Label? LanguageLabel;
    public Element? PicturesPerMysteryOptions;
    public Label? PicturesPerMysteryLabel;
    public Element? SecondsPerPictureOptions;
    public Toggle? ContinuousToggle;
    public Label? ContinuousInfo;
    public Element? BeadsPerPictureOptions;
    public Toggle? DiscreteToggle;
    public Label? DiscreteInfo;

    public bool SlideshowStoppedForWindow;
    public bool IsFirstUse = true;
    public Element? FirstUseHelp;
    public Element? ActiveScreen;
    public Element? AnnouncementParent;
    public ElementTemplate? AnnouncementTemplate;
    public bool ShowAnnouncement = true;
    public Element? TopWindow;
    public List<Element> OpenWindows = new();
    public bool IsPaused = true;
    public Element? PlayOverlay;
    /// <summary>The place in the prayer, given where the scene is built.</summary>
    public PositionStore? Place;
    public string DataPath = "";
    public Image? OpeningPrayersPicture;
    public bool SplashReleased;
    public Element? OpeningPrayersMenuButton, CurrentSetMenuButton;
    public Toggle? SoundToggle;
    public Slider? VolumeSlider;
    public Element? PixNote, DonateButton;
    public bool ShowDonateButton;
    public Label? VersionText;
    public int ShownPicturesPerMystery;
    public string FilesPath = "";
    public Element? SwipeHelp;
    /// <summary>The main menu's notice that nothing can be saved, shown once a write to the data folder failed.</summary>
    public Label? UnsavedNotice;
    /// <summary>Why the data folder cannot be written; null while every write has worked.</summary>
    public string? UnsavedReason;

    // Texts of the term table, put here when the language is loaded.
    public string BeadsPerPictureTitle = "", PictureWordSingular = "", PictureWordPlural = "", PicturesPerMysteryTitle = "", BeadWordSingular = "", BeadWordPlural = "",
        SecondsWordPlural = "", StartText = "", ResumeText = "", SecondsPerPictureTitle = "";
    /// <summary>The beads row's whole phrase for one bead, from the "singular" child of "infoDiscreta".</summary>
    public string OneBeadPhrase = "";

    public string[] LanguageCodes = ["PTB", "ENG", "ESP", "ITA", "LAT"];
    public string[] LanguageNames = ["Português", "English", "Español", "Italiano", "Latine"];

    public Element? MainMenuScreen, RosaryScreens, IntentionsScreenRoot;
    public Element? ErrorMessageWindow;
    public Element? ResumePrompt;

    /// <summary>File words of the four sets, as the image information files spell them.</summary>
    public string[] SetFileWords = ["Gososos", "Luminosos", "Dolorosos", "Gloriosos"];
    public Dictionary<string, string> Terms = new();

    // Shared across the app for the life of the process.
    public static string Language = "ENG";
    public static string[] SetNames = new string[4];
    public static bool ResumePromptReleased;
    public static string ServerAddress = "";
    /// <summary>Root of the form scripts: the script server's base address + "/ravimeda".</summary>
    public static string ScriptsUrl = "";
    public static string Token = "";
    public static bool SoundOn;
    public static float Volume = 1.0f;
    public static List<string> PicturesToResume = new();
    public static bool UserDataPromptDeclined;
    public static Dictionary<string, string> MysteryTitles = new();
    public static string ServerUrl = "";
    public static Dictionary<string, string> IntentionTerms = new();
    public static Dictionary<string, string> LoginRefusals = new();
    public static bool IsResuming;
    /// <summary>The set whose image information is loaded; -1 before any.</summary>
    public static int InformationSetIndex = -1;

    /// <summary>The element the controller lives on; other components find the controller there.</summary>
    public const string ElementName = "Settings";

    /// <summary>The controller of the scene, as every component finds it when it is first created or shown.</summary>
    public static CoreController? Find(Scene scene) => scene.Find(ElementName)?.Get<CoreController>();

    /// <summary>Puts the statics back to their values at process start (a new process, for the test host).</summary>
    internal static void ResetStatics()
    {
        Language = "ENG";
        SetNames = new string[4];
        ResumePromptReleased = false;
        ServerAddress = "";
        ScriptsUrl = "";
        Token = "";
        SoundOn = false;
        Volume = 1.0f;
        PicturesToResume = new();
        UserDataPromptDeclined = false;
        MysteryTitles = new();
        ServerUrl = "";
        IntentionTerms = new();
        LoginRefusals = new();
        IsResuming = false;
        InformationSetIndex = -1;
    }

    public static bool HasNoInternet(IDevice device) => !device.IsNetworkReachable;

    /// <summary>Shows the app version after the language's word for "version".</summary>
    public void ShowVersion()
    {
        if (VersionText is null) return;
        var prefix = Language switch
        {
            "PTB" => "Versão: ",
            "ESP" => "Versión: ",
            "ITA" => "Versione: ",
            _ => "Version: ",
        };
        VersionText.Text = prefix + Platform.Device.AppVersion;
    }

    /// <summary>Bound to buttons: shows the rosary screen that was shown before.</summary>
    public void CloseCurrentWindow() => ActiveScreen?.Show();

    /// <summary>Bound to buttons: destroys the given element.</summary>
    public void DestroyElement(Element element) => element.Destroy();

    /// <summary>Bound to the resume prompt: destroys it and forgets the interrupted rosary.</summary>
    public void ForgetAndClose(Element element)
    {
        element.Destroy();
        if (Navigator is not null) Navigator.DeleteProgress();
        else
        {
            Place?.Forget();
            IsResuming = false;
        }
    }

    /// <summary>Appends a line to "erros.txt".</summary>
    public void SaveError(string message) => ErrorLog.Append(DataPath, message, Platform.Now());
}
