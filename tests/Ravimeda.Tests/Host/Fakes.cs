using Ravimeda.Platform;

namespace Ravimeda.Tests.Host;

/// <summary>An HTTP client that answers from a table; anything not in it is a network error.</summary>
public sealed class FakeHttp : IHttpClient
{
    public Func<string, HttpOutcome?>? OnGet { get; set; }
    /// <summary>A GET that answers later (or never): when it gives a task, that task is the answer.</summary>
    public Func<string, Task<HttpOutcome>?>? OnGetLater { get; set; }
    public Func<string, IReadOnlyList<KeyValuePair<string, string>>, HttpOutcome?>? OnPost { get; set; }
    public List<string> Requests { get; } = new();
    /// <summary>The content server's pictures and catalogues, answered when the table above has no answer; null for none.</summary>
    public PictureServer? Pictures { get; set; } = new();

    public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token)
    {
        Requests.Add("GET " + url);
        if (OnGetLater?.Invoke(url) is { } later) return later.WaitAsync(token);
        return Task.FromResult(OnGet?.Invoke(url) ?? Pictures?.Answer(url) ?? HttpOutcome.Network("Cannot resolve destination host"));
    }

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token)
    {
        Requests.Add("POST " + url);
        return Task.FromResult(OnPost?.Invoke(url, fields) ?? HttpOutcome.Network("Cannot resolve destination host"));
    }
}

public sealed class FakeDevice : IDevice
{
    public string AppVersion { get; set; } = "1.0.0";
    public string PlatformName { get; set; } = "Linux";
    public string SystemLanguage { get; set; } = "English";
    public bool IsNetworkReachable { get; set; } = true;
    public string Clipboard { get; set; } = "";
    public List<string> Opened { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => Opened.Add(url);
    public void Quit() => QuitRequested = true;
}

/// <summary>An audio output that remembers what was played.</summary>
public sealed class FakeAudio : IAudioOutput
{
    public List<string> Opened { get; } = new();
    public FakeTrack? Current { get; private set; }
    public bool IsAvailable => true;

    public IAudioTrack? Open(string resourcePath)
    {
        Opened.Add(resourcePath);
        return Current = new FakeTrack(resourcePath);
    }

    public void Update() { }

    public sealed class FakeTrack(string name) : IAudioTrack
    {
        public string Name { get; } = name;
        public bool IsPlaying { get; set; }
        public float Volume { get; set; } = 1;
        public void Play() => IsPlaying = true;
        public void Pause() => IsPlaying = false;
        public void Resume() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Dispose() => IsPlaying = false;
        /// <summary>Ends the track as if it had played to its end.</summary>
        public void End() => IsPlaying = false;
    }
}
