using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>A letter to the author, in the system's mail program.</summary>
public sealed class MailLink : Component
{
    /// <summary>Bound to the write-to-us button.</summary>
    public void Open() => Platform.Device.OpenUrl(MailAddress(Platform.Links));

    public static string MailAddress(LinkSettings links) => "mailto:" + links.ContactAddress + "?subject=Ravimeda";
}
