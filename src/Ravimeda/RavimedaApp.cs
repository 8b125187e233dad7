using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda;

/// <summary>Creates the app on a platform: the runtime with the main scene loaded.</summary>
public static class RavimedaApp
{
    public const string MainSceneName = "Main";

    public static AppRuntime Create(PlatformServices platform) => Create(platform, out _, out _);

    /// <summary>
    /// Creates the app and gives its services too, and the parts of its scene as last built, for a host that looks
    /// at them (the tests' host).
    /// </summary>
    public static AppRuntime Create(PlatformServices platform, out AppServices services, out Func<SceneParts> scene)
    {
        var runtime = new AppRuntime(platform);
        var built = new AppServices(platform);
        SceneParts? parts = null;
        // The app has one scene; the build list lets scene changes ask for others and find none.
        runtime.Scenes.Register(MainSceneName, () => MainScene.Build(built, out parts));
        runtime.Scenes.LoadNow(0);
        services = built;
        scene = () => parts!;
        return runtime;
    }
}
