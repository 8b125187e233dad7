using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>
/// The bookkeeping on every screen and window: windows (tag "w2close") go on the stack of open windows, pause the
/// rosary and the music; prayer screens become the shown screen and set the entries of the menu.
/// </summary>
public sealed class WindowBookkeeping : Component
{
    public CoreController? Settings;
    /// <summary>The back-key handler.</summary>
    public BackKey? aS;
    /// <summary>The swipe hint of the closing prayer.</summary>
    public Element? swipe;

    protected override void Shown()
    {
        Settings ??= CoreController.Find(Scene);
        aS ??= Scene.Find("AskSair")?.Get<BackKey>();
        var s = Settings;
        if (s is null) return;
        var name = Element.Name;
        switch (Element.Tag)
        {
            case "w2close":
                if (CoreController.somligado && name != "Play" && name != "Referencia") MusicPlayer.PauseMusic();
                if (name != "LoadingImages" && name != "Play" && !name.Contains("FieldHelper"))
                {
                    s.openedWindowsObj.Add(Element);
                    s.openedWindow = Element;
                    if (name.IndexOf("AskData", StringComparison.Ordinal) > 0 && aS is not null) aS.wO = this;
                }
                s.currentNImages = s.imagensPorMisterio;
                s.stopPlay = true;
                break;
            case "menusmisterios":
                s.menuOracoesIni?.Show();
                s.menuMisteriosCorrente?.Hide();
                break;
            case "oracoesini":
                s.menuOracoesIni?.Hide();
                s.menuMisteriosCorrente?.Show();
                ReleaseWhenNothingIsOpen(s);
                break;
            default:
                if (s.activeSession is not null)
                {
                    if (Element.Tag == "menuprincipal")
                    {
                        s.menuOracoesIni?.Hide();
                        s.menuMisteriosCorrente?.Hide();
                    }
                    else if (Element.Tag == "misterios")
                    {
                        s.menuOracoesIni?.Show();
                        s.menuMisteriosCorrente?.Show();
                    }
                    s.activeSession = Element;
                    if (name == "SalveRainha") swipe?.Show();
                }
                else s.activeSession = Element;
                if (Element.Tag != "misterios") ReleaseWhenNothingIsOpen(s);
                break;
        }
    }

    /// <summary>
    /// A prayer screen shown with no window over it is not paused. The pause starts set at launch and would
    /// otherwise stay until some window closed, leaving the keys and the wheel dead on the opening prayers.
    /// The mystery screen keeps its own pause behind the start/continue overlay.
    /// </summary>
    private static void ReleaseWhenNothingIsOpen(CoreController s)
    {
        if (s.openedWindowsObj.Count == 0) s.stopPlay = false;
    }

    protected override void Hidden() => disable();

    public void disable()
    {
        var s = Settings;
        if (s is null) return;
        var name = Element.Name;
        if (name == "Play")
        {
            s.stopPlay = false;
            return;
        }
        if (Element.Tag != "w2close") return;

        var stack = s.openedWindowsObj;
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0) s.openedWindow = stack[^1];
        else if (s.activeSession is not null)
        {
            var waitingBehindPlay = s.activeSession.Name == "Misterios" && s.Play is { ActiveInHierarchy: true };
            if (!waitingBehindPlay) s.stopPlay = false;
            s.openedWindow = null;
        }
        if (name == "Configurações") s.saveConfig();
        if (stack.Count == 0 && s.activeSession?.Name != "MenuPrincipal" && name != "Resume" && CoreController.somligado) MusicPlayer.ResumeMusic();
    }
}
