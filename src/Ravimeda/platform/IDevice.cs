namespace Ravimeda.Platform;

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
