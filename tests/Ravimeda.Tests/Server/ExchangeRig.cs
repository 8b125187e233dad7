using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

/// <summary>An HTTP client that remembers every request and answers with a set outcome.</summary>
public sealed class RecordingHttp : IHttpClient
{
    public sealed record Request(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Fields, int TimeoutSeconds);

    public List<Request> Sent { get; } = new();
    public HttpOutcome Reply { get; set; } = HttpOutcome.Network("Cannot resolve destination host");

    public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token)
    {
        Sent.Add(new("GET", url, [], timeoutSeconds));
        return Task.FromResult(Reply);
    }

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token)
    {
        Sent.Add(new("POST", url, fields, timeoutSeconds));
        return Task.FromResult(Reply);
    }
}

/// <summary>
/// The platform pieces the exchanges use, without a scene: an HTTP client of the test's choice and the
/// addresses of the given server settings.
/// </summary>
public sealed class ExchangeRig : IDisposable
{
    public ExchangeRig(IHttpClient http, ServerSettings? servers = null)
    {
        servers ??= TestHost.Servers;
        DataDirectory = TempDirectory.Create();
        Platform = new PlatformServices
        {
            DataDirectory = DataDirectory,
            Preferences = new Preferences(Path.Combine(DataDirectory, "preferences.json")),
            Resources = new FolderResources(DataDirectory),
            Graphics = new HeadlessGraphics(),
            Audio = new FakeAudio(),
            Http = http,
            Device = Device,
            TextMeasurer = new ApproximateTextMeasurer(),
            Servers = servers,
        };
    }

    public string DataDirectory { get; }
    public FakeDevice Device { get; } = new();
    public PlatformServices Platform { get; }

    public void Dispose()
    {
        TempDirectory.Delete(DataDirectory);
    }
}
