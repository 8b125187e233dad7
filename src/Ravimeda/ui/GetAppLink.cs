using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Opens the app's page in the store, to get it on a phone.</summary>
public sealed class GetAppLink : Component
{
    /// <summary>Bound to the button that offers the app for the phone.</summary>
    public void Open() => Platform.Device.OpenUrl(Platform.Links.StoreAppAddress);
}
