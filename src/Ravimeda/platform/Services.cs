namespace Ravimeda.Platform;

/// <summary>Everything the app asks of the machine it runs on. The desktop host and the test host each fill one.</summary>
public sealed class PlatformServices
{
    public FrameClock Clock { get; } = new();
    public Input Input { get; } = new();
    public DebugLog Log { get; } = new();
    public required string DataDirectory { get; init; }
    public required Preferences Preferences { get; init; }
    public required IResources Resources { get; init; }
    public required IGraphics Graphics { get; init; }
    public required IAudioOutput Audio { get; init; }
    public required IHttpClient Http { get; init; }
    public required IDevice Device { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public Random Random { get; init; } = new();
    /// <summary>The current local time; tests give a fixed clock.</summary>
    public Func<DateTime> Now { get; init; } = () => DateTime.Now;
    /// <summary>Addresses of the servers, from the build's settings or the command line.</summary>
    public ServerSettings Servers { get; init; } = new();
}

public sealed class ServerSettings
{
    /// <summary>The community list's access code, shared with the script server.</summary>
    public const string DefaultAccessCode = "40917236584";

    /// <summary>
    /// Base address of the content server (no trailing slash). The build names none: only a server the user
    /// configured, or the one the desktop program runs inside itself, is ever asked; without either the app runs
    /// offline from its packaged content.
    /// </summary>
    public string ServerAddress { get; init; } = "";
    /// <summary>Base address of the script server; empty means the content server's.</summary>
    public string ScriptsAddress { get; init; } = "";
    public string AccessCode { get; init; } = DefaultAccessCode;

    /// <summary>No content server: catalogues come from the stored and packaged copies only.</summary>
    public bool ContentOffline => ServerAddress.Length == 0;
    /// <summary>No script server: no form is posted.</summary>
    public bool ScriptsOffline => ScriptsAddress.Length == 0 && ServerAddress.Length == 0;

    /// <summary>Root of the catalogue files; empty when offline.</summary>
    public string ServerUrl => ContentOffline ? "" : ServerAddress.TrimEnd('/') + "/ravimeda/v3";
    /// <summary>Root of the form scripts: every script is this + "/" + its name; empty when offline.</summary>
    public string ScriptsUrl => ScriptsOffline ? "" : (ScriptsAddress.Length > 0 ? ScriptsAddress : ServerAddress).TrimEnd('/') + "/ravimeda";
}

/// <summary>Device facts and services.</summary>
public interface IDevice
{
    string AppVersion { get; }
    string PlatformName { get; }
    /// <summary>The system's language as an English name ("Portuguese", "Italian", ...).</summary>
    string SystemLanguage { get; }
    bool IsNetworkReachable { get; }
    /// <summary>Opens an address with the system's opener (browser, mail or store program).</summary>
    void OpenUrl(string url);
    string Clipboard { get; set; }
    /// <summary>Ends the app after the current frame.</summary>
    void Quit();
}

/// <summary>Packaged resources, addressed by a path without extension ("Audio/02", "oracoes iniciais01").</summary>
public interface IResources
{
    byte[]? ReadBytes(string path);
    string? ReadText(string path);
    /// <summary>The file behind a resource path, for backends that stream from disk (music); null when absent.</summary>
    string? FilePath(string path);
}

/// <summary>A decoded picture that the renderer can draw.</summary>
public sealed class Picture(string name, int width, int height, object? handle)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>The host's own texture object.</summary>
    public object? Handle { get; internal set; } = handle;
    public bool IsReleased { get; internal set; }
}

/// <summary>Picture decoding and release.</summary>
public interface IGraphics
{
    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    Picture? Decode(string name, byte[] bytes);
    void Release(Picture picture);
}

/// <summary>One playing sound stream.</summary>
public interface IAudioTrack : IDisposable
{
    void Play();
    void Pause();
    void Resume();
    void Stop();
    float Volume { get; set; }
    bool IsPlaying { get; }
}

public interface IAudioOutput
{
    /// <summary>False when no sound device exists; every track then stays silent.</summary>
    bool IsAvailable { get; }
    /// <summary>Opens a packaged sound; null when it does not exist.</summary>
    IAudioTrack? Open(string resourcePath);
    /// <summary>Called once per frame so streams can refill their buffers.</summary>
    void Update();
}

/// <summary>Measures text for layout, in canvas units, without needing a window.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(Font font, float size, string text);
    /// <summary>Distance between two baselines at the given size.</summary>
    float LineHeight(Font font, float size);
}
