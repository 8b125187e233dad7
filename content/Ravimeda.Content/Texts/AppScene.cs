using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Content.Texts;

/// <summary>
/// The app's main scene as its design builds it, on a platform that does nothing: only its names are read, and it
/// never runs, so nothing here is asked of the machine and no file is written.
/// </summary>
internal static class AppScene
{
    public static Element Build() => Ravimeda.Design.MainScene.Build(new AppServices(Platform()));

    /// <summary>Empty term tables of the app, to read one language into as the app reads it.</summary>
    public static LanguageTerms Terms() => new(Platform());

    private static PlatformServices Platform()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ravimeda-content-scene");
        return new PlatformServices
        {
            DataDirectory = folder,
            Preferences = new Preferences(Path.Combine(folder, "preferences.json")),
            Resources = new FolderResources(folder),
            Graphics = new HeadlessGraphics(),
            Audio = new SilentAudio(),
            Http = new NoNetwork(),
            Device = new NoDevice(),
            TextMeasurer = new ApproximateTextMeasurer(),
        };
    }

    private sealed class NoNetwork : IHttpClient
    {
        public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token) => Task.FromResult(HttpOutcome.Network("no network"));

        public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token) =>
            Task.FromResult(HttpOutcome.Network("no network"));
    }

    private sealed class NoDevice : IDevice
    {
        public string AppVersion => "";
        public string PlatformName => "";
        public string SystemLanguage => "English";
        public bool IsNetworkReachable => false;
        public string Clipboard { get; set; } = "";
        public void OpenUrl(string url) { }
        public void Quit() { }
    }
}
