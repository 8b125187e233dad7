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
        DataFolder = new DataFolder(platform);
    }

    /// <summary>The token of this start, sent with the in-use reports.</summary>
    public UsageToken Token { get; } = new();

    public DataFolder DataFolder { get; }
}
