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
    /// <summary>The content pack shipped with the app, read directly when no server answers; null when the app has none.</summary>
    public PackagedContent? ContentPack { get; init; }
    /// <summary>How long a slow server is waited for while the device has a copy of its own.</summary>
    public ServerPatience Patience { get; init; } = new();
    /// <summary>Where the share, store, donation and mail links lead.</summary>
    public LinkSettings Links { get; init; } = new();
    /// <summary>The window's state, the text size and the theme, from "display.json" in the data folder.</summary>
    public DisplaySettings Display { get; init; } = new();
    /// <summary>Whole seconds between two reports to the server that the app is open: about a minute.</summary>
    public const int DefaultInUseReportSeconds = 59;
    /// <summary>Whole seconds between two in-use reports; the end-to-end tests shorten them, so as not to wait minutes.</summary>
    public int InUseReportSeconds { get; init; } = DefaultInUseReportSeconds;
    /// <summary>Whether the script server has answered lately: counted by every exchange with it.</summary>
    public ServerContact ScriptServerContact { get; } = new();
}
