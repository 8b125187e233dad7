using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Opens the app's page in the store, where it can be rated.</summary>
public sealed class RateLink : Component
{
    /// <summary>Bound to the rate button.</summary>
    public void Open() => Platform.Device.OpenUrl(Platform.Links.StoreAppAddress);
}
