using Ravimeda.Platform;

namespace Ravimeda.Verses;

/// <summary>The link of the reference window: opens the reference page of the picture shown in the system's browser.</summary>
public sealed class ReferenceLink : Component
{
    /// <summary>The reference page of the picture shown; the slideshow sets it as it opens the window.</summary>
    public string Url = "";

    /// <summary>Bound to the link button.</summary>
    public void Open()
    {
        // The address comes from a catalogue file: only a web page is handed to the platform, never a file or a
        // program that another scheme would open.
        if (!IsWebAddress(Url))
        {
            Scene.Log.Info($"reference link '{Url}' is not a web address; not opened");
            return;
        }
        Platform.Device.OpenUrl(Url.Trim());
    }

    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
