using Ravimeda.Platform;

namespace Ravimeda.Core;

/// <summary>
/// The app's services, built once for the app on its platform. The scene's builders hand each component the ones
/// it uses; nothing looks them up. A plain class, not a container: every service is a property built here.
/// </summary>
public sealed class AppServices
{
    public AppServices(PlatformServices platform)
    {
        Platform = platform;
        DataFolder = new DataFolder(platform);
        Language = new LanguageTerms(platform);
        Configuration = new PrayerConfiguration(platform, DataFolder, Language);
    }

    /// <summary>The platform the services were built on, for the builders that hand a piece of it on.</summary>
    public PlatformServices Platform { get; }

    /// <summary>The token of this start, sent with the in-use reports.</summary>
    public UsageToken Token { get; } = new();

    public DataFolder DataFolder { get; }

    /// <summary>The language in use and its words.</summary>
    public LanguageTerms Language { get; }

    /// <summary>The prayer's configuration ("config.xml").</summary>
    public PrayerConfiguration Configuration { get; }

    /// <summary>The screen in front, the windows over it and the pause.</summary>
    public WindowState Windows { get; } = new();

    /// <summary>The image information of the set loaded.</summary>
    public PictureInformationStore Pictures { get; } = new();
}
