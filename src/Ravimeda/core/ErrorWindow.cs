using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Core;

/// <summary>
/// The error window of a mystery: its message, and the way back to the start screen of the set; or, for a notice
/// over a mystery that goes on (pictures that are slow to come), the way on into the decade.
/// </summary>
public sealed class ErrorWindow : Component
{
    public Label? MessageLabel;
    /// <summary>The way back to the set, and the way on into the decade: one of them is shown with each message.</summary>
    public Element? ReturnButton;
    public Element? NoticeButton;

    /// <summary>The message is a notice: closing the window keeps the decade, whatever closes it.</summary>
    public bool IsNotice { get; private set; }

    /// <summary>Shows a message that ends the mystery, with the way back to the set.</summary>
    public void ShowError(string message) => Show(message, notice: false);

    /// <summary>Shows a notice over a mystery that goes on, with the way on into it.</summary>
    public void ShowNotice(string message) => Show(message, notice: true);

    private void Show(string message, bool notice)
    {
        IsNotice = notice;
        if (MessageLabel is not null) MessageLabel.Text = message;
        ReturnButton?.SetActive(!notice);
        NoticeButton?.SetActive(notice);
        if (!Element.ActiveSelf) Element.Show();
    }
}
