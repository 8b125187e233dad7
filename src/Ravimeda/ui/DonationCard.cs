using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>
/// The donation card: copies the author's address for a transfer, and takes the word of someone who has given,
/// after which the donation button is not offered again.
/// </summary>
public sealed class DonationCard : Component
{
    /// <summary>The thank-you window.</summary>
    public Element? janelaObrigado;
    public CoreController? Settings;
    /// <summary>The short line that says the address is on the clipboard.</summary>
    public Element? copiedNotice;
    /// <summary>The line that shows the address that the copy button copies.</summary>
    public Label? addressLabel;

    protected override void Created() => Settings ??= CoreController.Find(Scene);

    protected override void Shown()
    {
        copiedNotice?.Hide();
        if (addressLabel is not null) addressLabel.Text = Platform.Links.ContactAddress;
    }

    /// <summary>Bound to "I have given".</summary>
    public void doou()
    {
        Platform.Preferences.SetInt("donate", 1);
        if (Settings is { } s)
        {
            s.showDonateBTN = false;
            s.donateButton?.Hide();
        }
        Element.Hide();
        janelaObrigado?.Show();
    }

    /// <summary>Bound to the copy button.</summary>
    public void copyToClipBoard()
    {
        Platform.Device.Clipboard = Platform.Links.ContactAddress;
        copiedNotice?.Show();
    }
}
