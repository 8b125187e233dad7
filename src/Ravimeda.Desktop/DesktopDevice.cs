using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>The desktop's facts and services: version, system language, network, clipboard, the URL opener.</summary>
public sealed class DesktopDevice : IDevice
{
    public DebugLog? Log { get; set; }

    public string AppVersion { get; } = ReadVersion();

    public string PlatformName { get; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public string SystemLanguage { get; } = DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return true;
            }
        }
    }

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    private volatile bool quitRequested;

    /// <summary>Set by the app, or by a termination signal from another thread.</summary>
    public bool QuitRequested => quitRequested;

    public void Quit() => quitRequested = true;

    /// <summary>Where the app's links lead; a store app's address is opened as the store's web page.</summary>
    public LinkSettings Links { get; init; } = new();

    /// <summary>
    /// Hands web and mail addresses to the system's opener as one argument, never through a shell, so an address
    /// from the server cannot run commands.
    /// </summary>
    public void OpenUrl(string url)
    {
        var start = OpenerStart(url, Links);
        if (start is null)
        {
            Log?.Warning($"not opened, not a web or mail address: {url}");
            return;
        }
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log?.Error($"could not open {url} with {start.FileName}: {ex.Message}");
        }
    }

    /// <summary>
    /// How the opener is started for an address, or null when the address is not to be opened. A desktop has no
    /// store app, so the store app's "market://" page goes to the same page on the store's web site.
    /// </summary>
    public static ProcessStartInfo? OpenerStart(string url, LinkSettings links)
    {
        var address = links.WebAddressOf(url.Trim());
        if (!IsOpenable(address)) return null;
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        return new ProcessStartInfo(opener) { ArgumentList = { address }, UseShellExecute = false };
    }

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto";

    private static string ReadVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
