using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.UI;

/// <summary>The error window of a mystery: its message, and the way back to the start screen of the set.</summary>
public sealed class showError : Component
{
    public Label? mensagem;

    /// <summary>
    /// Leaves a failed mystery for the start screen of the current set. A message over any other screen (a
    /// language file that could not be read, at start) only closes: there is no mystery to leave.
    /// </summary>
    public static void returnToMenu(Element tr)
    {
        var scene = tr.Scene;
        var mystery = scene?.Find("Misterios");
        var loading = scene?.Find("LoadingImages");
        if (scene is not null && (mystery is { ActiveSelf: true } || loading is { ActiveSelf: true }))
        {
            mystery?.Hide();
            loading?.Hide();
            scene.FindComponent<showSessions>()?.CurrentSetScreen?.Show();
        }
        tr.Hide();
    }
}
