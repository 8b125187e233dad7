using Ravimeda.Platform;

namespace Ravimeda.Verses;

/// <summary>The link button of the reference window.</summary>
public sealed class openReference : Component
{
    public string url = "";

    public void openLinkInfo() => Platform.Device.OpenUrl(url);
}
