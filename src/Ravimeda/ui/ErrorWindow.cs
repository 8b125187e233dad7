using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.UI;

/// <summary>
/// The error window of a mystery: its message, and the way back to the start screen of the set; or, for a notice
/// over a mystery that goes on (pictures that are slow to come), the way on into the decade.
/// </summary>
public sealed class ErrorWindow : Component
{
    public Label? MessageLabel;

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
        Element.Find("botaoErro")?.SetActive(!notice);
        Element.Find("botaoAviso")?.SetActive(notice);
        if (!Element.ActiveSelf) Element.Show();
    }

    /// <summary>
    /// Leaves a failed mystery for the start screen of the current set. A message over any other screen (a
    /// language file that could not be read, at start) only closes: there is no mystery to leave. A notice closes
    /// and lets the user go on praying the decade with what there is: the loading screen over it goes too.
    /// </summary>
    public static void ReturnToMenu(Element window)
    {
        var scene = window.Scene;
        if (window.Get<ErrorWindow>() is { IsNotice: true })
        {
            window.Hide();
            scene?.Find("LoadingImages")?.Hide();
            return;
        }
        var mystery = scene?.Find("Misterios");
        var loading = scene?.Find("LoadingImages");
        if (scene is not null && (mystery is { ActiveSelf: true } || loading is { ActiveSelf: true }))
        {
            mystery?.Hide();
            loading?.Hide();
            scene.FindComponent<ScreenNavigator>()?.CurrentSetScreen?.Show();
        }
        window.Hide();
    }
}
