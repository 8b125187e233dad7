/*
 * Gives tests one flat surface over state that is spread across the app's services and its scene's
 * parts. It holds only the host and no values of its own, so TestHost.State can build a new
 * instance on each access and a value set through one is seen through the next. Every member
 * forwards either to a service, reached through Services, or to a part of the scene, reached
 * through Parts. Both paths exist only once the TestHost constructor has created the runtime, so
 * nothing here can be used from a before-start action.
 */
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Tests.Host;

/// <summary>
/// The app's state as the tests read and set it: each member goes to the service or the scene's part that owns it
/// (the configuration, the language, the window state, the picture information, the start-up, the settings window).
/// </summary>
public sealed class AppState(TestHost host)
{
    /// <summary>
    /// Looked up through the host on each access and not stored. The host assigns its services
    /// after RavimedaApp.Create returns, so until then this is null and the members that build on
    /// it throw.
    /// </summary>
    private AppServices Services => host.Services;
    /// <summary>
    /// Each access calls the function that RavimedaApp.Create handed out, so the parts come from
    /// that function each time and no reference to them is kept here.
    /// </summary>
    private SceneParts Parts => host.Parts;

    public LanguageTerms Language => Services.Language;
    public PrayerConfiguration Configuration => Services.Configuration;
    public WindowState Windows => Services.Windows;

    // The language.
    public Dictionary<string, string> Terms => Language.Terms;
    /// <summary>
    /// The spread builds a new array on each read, so a test that sorts or changes its copy leaves
    /// LanguageTerms.Codes as it was.
    /// </summary>
    public string[] LanguageCodes => [.. LanguageTerms.Codes];
    public string BeadsPerPictureTitle { get => Language.BeadsPerPictureTitle; set => Language.BeadsPerPictureTitle = value; }
    public string BeadWordSingular { get => Language.BeadWordSingular; set => Language.BeadWordSingular = value; }
    public string BeadWordPlural { get => Language.BeadWordPlural; set => Language.BeadWordPlural = value; }
    public string OneBeadPhrase { get => Language.OneBeadPhrase; set => Language.OneBeadPhrase = value; }
    public string StartText => Language.StartText;
    public string ResumeText => Language.ResumeText;
    public string? Term(string key) => Language.Term(key);
    /// <summary>
    /// Takes the settings part's path by index, unlike ReadTerms, which hands an element straight
    /// to the language service.
    /// </summary>
    public void SetLanguage(int index) => Parts.Settings.SetLanguage(index);

    /// <summary>Reads a language's element and puts its words on the screens, as the loader does.</summary>
    public void ReadTerms(XElement languageTerms)
    {
        // Read comes before Announce, so that whoever the announcement reaches finds the new
        // words; the other way round they would be told of a change while the old words still
        // stood.
        Language.Read(languageTerms);
        Language.Announce(TermsChange.Screen);
    }

    public void PutIntentionTerms(Element root) => Parts.Texts.PutIntentionTerms(root);
    public Label? VersionText => Parts.Texts.VersionText;
    /// <summary>
    /// A function and not a stored name: a test swaps in its own to decide who is logged in, and a
    /// null result is allowed.
    /// </summary>
    public Func<string?> LoggedInName { get => Parts.Texts.LoggedInName; set => Parts.Texts.LoggedInName = value; }
    public void ShowVersion() => Parts.Texts.ShowVersion();

    // The configuration.
    public int PicturesPerMystery { get => Configuration.PicturesPerMystery; set => Configuration.PicturesPerMystery = value; }
    /// <summary>
    /// Assigning here writes to the configuration object directly, while SetSecondsPerPicture goes
    /// through the settings part. A test of what the settings window does needs the method; one
    /// that only needs the value in place can use the property.
    /// </summary>
    public int SecondsPerPicture { get => Configuration.SecondsPerPicture; set => Configuration.SecondsPerPicture = value; }
    public int BeadsPerPicture { get => Configuration.BeadsPerPicture; set => Configuration.BeadsPerPicture = value; }
    public int Evolution { get => Configuration.Evolution; set => Configuration.Evolution = value; }
    public bool IsFirstUse => Configuration.IsFirstUse;
    public bool ShowAnnouncement => Configuration.ShowAnnouncement;
    public void SaveConfig() => Configuration.Save();
    public void SetPicturesPerMystery(int n) => Parts.Settings.SetPicturesPerMystery(n);
    public void SetSecondsPerPicture(int n) => Parts.Settings.SetSecondsPerPicture(n);
    public void SetBeadsPerPicture(int n) => Parts.Settings.SetBeadsPerPicture(n);
    public void SetEvolution(int value) => Parts.Settings.SetEvolution(value);
    public string DiscreteInfoText() => Parts.Settings.DiscreteInfoText();

    // The settings window.
    public Element? LanguageOptions => Parts.Settings.LanguageOptions;
    public Label? DiscreteInfo => Parts.Settings.DiscreteInfo;
    public Label? ContinuousInfo => Parts.Settings.ContinuousInfo;
    public Label? PicturesPerMysteryLabel => Parts.Settings.PicturesPerMysteryLabel;
    public Label? LanguageLabel => Parts.Settings.LanguageLabel;
    public Slider? VolumeSlider => Parts.Settings.VolumeSlider;
    public Toggle? SoundToggle => Parts.Settings.SoundToggle;
    public Toggle? ContinuousToggle => Parts.Settings.ContinuousToggle;
    public Toggle? DiscreteToggle => Parts.Settings.DiscreteToggle;

    // What is in front.
    public bool IsPaused { get => Windows.IsPaused; set => Windows.IsPaused = value; }
    public Element? TopWindow => Windows.TopWindow;
    public List<Element> OpenWindows => Windows.OpenWindows;
    public Element? ActiveScreen => Windows.ActiveScreen;
    public bool SplashReleased { get => Windows.SplashReleased; set => Windows.SplashReleased = value; }
    /// <summary>
    /// Belongs to the window state and is a separate member from PicturesPerMystery, which reads
    /// the configuration; a test that compares the two must read both.
    /// </summary>
    public int ShownPicturesPerMystery { get => Windows.ShownPicturesPerMystery; set => Windows.ShownPicturesPerMystery = value; }
    public Element? OpeningPrayersMenuButton => Windows.OpeningPrayersMenuButton;
    public Element? CurrentSetMenuButton => Windows.CurrentSetMenuButton;

    // The picture information.
    public Dictionary<string, PictureInformation> PictureInformationByKey => Services.Pictures.ByKey;
    public void ReadPictureInformation(XDocument document) => Services.Pictures.Read(document);

    // The start-up.
    public Element? ResumePrompt => Parts.Start.ResumePrompt;
    public Element? FirstUseHelp => Parts.Start.FirstUseHelp;
    public Element? SwipeHelp => Parts.Start.SwipeHelp;
    public Element? DonateButton => Parts.Start.DonateButton;
    public Image? OpeningPrayersPicture { get => Parts.Start.OpeningPrayersPicture; set => Parts.Start.OpeningPrayersPicture = value; }
    public bool ShowDonateButton => Parts.Start.ShowDonateButton;
    public void ChooseOpeningPicture() => Parts.Start.ChooseOpeningPicture();
}
