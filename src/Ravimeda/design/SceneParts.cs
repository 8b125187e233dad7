using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Session;
using Ravimeda.Texts;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// What the builders of one scene share while they build it: the app's services and the scene's few controllers
/// that several screens wire into. Only builders hold it; each component is handed the pieces it uses.
/// </summary>
public sealed class SceneParts
{
    public SceneParts(AppServices services)
    {
        Services = services;
        // The place in the prayer: one owner for the scene, handed to whatever moves it or shows it.
        Place = new PositionStore(services.Platform.Preferences);
        LanguageLoader = new LanguageLoader(services.Language, services.DataFolder, services.Windows, services.Configuration);
        PictureLoader = new PictureInformationLoader(services.Pictures, services.DataFolder);
        Start = new StartUp(services.DataFolder, services.Configuration, services.Language, services.Token, LanguageLoader);
        Music = new MusicPlayer(services.Configuration, services.Windows);
        // The settings window takes the new words before the screens do, as it always has.
        Settings = new SettingsWindowController(services.Configuration, services.Language, LanguageLoader);
        Texts = new ScreenTextWriter(services.Language, services.Windows, services.Platform.Device, Place);
        Intentions = new IntentionStore(services.Platform, services.DataFolder);
        Profile = new ProfileSession(services.Platform, Intentions);
        IntentionsSender = new PendingChangesSender(services.Windows, Intentions, Profile);
    }

    public AppServices Services { get; }
    public LanguageTerms Language => Services.Language;
    public PrayerConfiguration Configuration => Services.Configuration;
    public WindowState Windows => Services.Windows;
    public DataFolder DataFolder => Services.DataFolder;
    public PictureInformationStore Pictures => Services.Pictures;

    /// <summary>The place in the prayer and its stored copy.</summary>
    public PositionStore Place { get; }

    public StartUp Start { get; }
    public LanguageLoader LanguageLoader { get; }
    public PictureInformationLoader PictureLoader { get; }
    public MusicPlayer Music { get; }
    public SettingsWindowController Settings { get; }
    public ScreenTextWriter Texts { get; }

    /// <summary>The user's intentions and their file.</summary>
    public IntentionStore Intentions { get; }
    /// <summary>The profile on this device and its login.</summary>
    public ProfileSession Profile { get; }
    /// <summary>What goes to the server of the intentions, in order; on an element that is never hidden.</summary>
    public PendingChangesSender IntentionsSender { get; }
}
