using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Host;

/// <summary>The app's services on a platform that runs nothing, for a test of one service without a scene.</summary>
public static class BareServices
{
    public static AppServices Create()
    {
        var folder = TempDirectory.Create();
        return new AppServices(new PlatformServices
        {
            DataDirectory = folder,
            Preferences = new Preferences(Path.Combine(folder, "preferences.json")),
            Resources = new FolderResources(TestHost.ResourcesDirectory),
            Graphics = new HeadlessGraphics(),
            Audio = new FakeAudio(),
            Http = new FakeHttp(),
            Device = new FakeDevice(),
            TextMeasurer = new ApproximateTextMeasurer(),
        });
    }
}
