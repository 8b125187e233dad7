using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>
/// The donation card: copies the author's address for a transfer, and takes the word of someone who has given,
/// after which the donation button is not offered again.
/// </summary>
public sealed class DonationCard(StartUp start) : Component
{
    /// <summary>The thank-you window.</summary>
    public Element? ThanksWindow;
    /// <summary>The short line that says the address is on the clipboard.</summary>
    public Element? CopiedNotice;
    /// <summary>The line that shows the address that the copy button copies.</summary>
    public Label? AddressLabel;
    /// <summary>The copy button, left out with the address line when the build names no address.</summary>
    public Element? CopyButton;

    protected override void Shown()
    {
        CopiedNotice?.Hide();
        string address = Platform.Links.ContactAddress.Trim();
        if (AddressLabel is not null)
        {
            AddressLabel.Text = address;
            AddressLabel.Element.SetActive(address.Length > 0);
        }
        CopyButton?.SetActive(address.Length > 0);
    }

    /// <summary>Bound to "I have given".</summary>
    public void HaveGiven()
    {
        start.HaveGiven();
        Element.Hide();
        ThanksWindow?.Show();
    }

    /// <summary>Bound to the copy button.</summary>
    public void CopyAddress()
    {
        if (Platform.Links.ContactAddress.Trim() is not { Length: > 0 } address) return;
        Platform.Device.Clipboard = address;
        CopiedNotice?.Show();
    }
}
