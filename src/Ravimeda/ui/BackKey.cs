using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.UI;

/// <summary>The back key: closes the top window, or asks whether to leave when nothing is open.</summary>
public sealed class BackKey : Component
{
    /// <summary>The bookkeeping of the open user-data form, if any.</summary>
    public WindowBookkeeping? wO;
    /// <summary>The user-data form, which closes its sliding field before itself.</summary>
    public UserDataController? eD;
    public CoreController? Settings;
    /// <summary>The exit confirmation.</summary>
    public Element? janelaSair;
    public ScreenNavigator? showSession;
    public WindowFader? fadeM;
    public WindowFader? fadeR;

    protected override void Created()
    {
        Settings ??= CoreController.Find(Scene);
        showSession ??= Scene.FindComponent<ScreenNavigator>();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape)) escapeSair();
    }

    public void escapeSair()
    {
        var s = Settings;
        if (s is null) return;
        var window = s.openedWindow;
        if (window is null && Scene.Find("LoadingImages") is { ActiveSelf: true } loading)
        {
            // "Preparing the mystery…" is no place to leave the app from: back goes to the set's list of mysteries.
            loading.Hide();
            Scene.Find("Misterios")?.Hide();
            showSession?.showMenuMisterio();
            return;
        }
        if (window is null)
        {
            if (janelaSair is { ActiveSelf: true }) janelaSair.Hide();
            else janelaSair?.Show();
            return;
        }
        var name = window.Name;
        if (name == "Play") return;
        if (name.IndexOf("AskData", StringComparison.Ordinal) > 0)
        {
            if (eD is { inputFieldHelperIsActive: true }) eD.slideIFHelperOut();
            else
            {
                window.Hide();
                wO = null;
            }
            return;
        }
        if (window.ActiveSelf)
        {
            switch (name)
            {
                case "opcoesTerco":
                    window.Parent?.Hide();
                    break;
                case "Menu":
                    if (fadeM?.canvasG is { Alpha: 1 }) fadeM.fade(-1);
                    break;
                case "Referencia":
                    if (fadeR?.canvasG is { Alpha: 1 }) fadeR.fade(-1);
                    break;
                case "ErrorMessage":
                    ErrorWindow.returnToMenu(window);
                    break;
                case "Resume":
                    // As with the menu, only a prompt fully shown answers the back key: while it is still fading in
                    // behind the splash the user cannot see what the key would forget.
                    if (window.Get<CanvasGroup>() is not { Alpha: 1 }) break;
                    window.Hide();
                    s.forgetAndClose(window);
                    break;
                default:
                    window.Hide();
                    break;
            }
        }
        // The number of pictures may have changed while the window was open: the mystery starts again with it.
        if (s.activeSession?.Name == "Misterios" && s.openedWindow is null && s.currentNImages != s.imagensPorMisterio)
            showSession?.showNextSession(0);
    }

    /// <summary>Shows the exit confirmation.</summary>
    public void callJanelaSair() => janelaSair?.Show();

    public void closeError(Element tr) => ErrorWindow.returnToMenu(tr);
}
