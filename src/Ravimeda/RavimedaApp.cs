using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Images;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.UI;
using Ravimeda.Verses;

namespace Ravimeda;

/// <summary>Creates the app on a platform: the runtime with the main scene loaded.</summary>
public static class RavimedaApp
{
    public const string MainSceneName = "Main";

    public static AppRuntime Create(PlatformServices platform) => Create(platform, out _);

    /// <summary>Creates the app and gives its services too, for a host that looks at them (the tests' host).</summary>
    public static AppRuntime Create(PlatformServices platform, out AppServices services)
    {
        var runtime = new AppRuntime(platform);
        var built = new AppServices(platform);
        // The app has one scene; the build list lets scene changes ask for others and find none.
        runtime.Scenes.Register(MainSceneName, () => MainScene.Build(built));
        runtime.Scenes.LoadNow(0);
        services = built;
        return runtime;
    }

    /// <summary>Puts every static of the app back to its value at process start (the test host runs many apps in one process).</summary>
    internal static void ResetStatics()
    {
        CoreController.ResetStatics();
        MysteryCatalogue.ResetStatics();
        MusicPlayer.ResetStatics();
        BeadStepper.ResetStatics();
        VerseDisplay.ResetStatics();
        PictureFileDecoder.ResetStatics();
        AnnouncementLoader.ResetStatics();
        AnnouncementLabels.ResetStatics();
        ProfileController.ResetStatics();
        IntentionsController.ResetStatics();
        CommunityList.ResetStatics();
        UserDataController.ResetStatics();
    }
}
