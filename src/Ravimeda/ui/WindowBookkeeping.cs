using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>
/// The bookkeeping on every screen and window: windows (tag "w2close") go on the stack of open windows, pause the
/// rosary and the music; prayer screens become the shown screen and set the entries of the menu.
/// </summary>
public sealed class WindowBookkeeping(WindowState windows, PrayerConfiguration configuration, MusicPlayer music) : Component
{
    /// <summary>The back-key handler.</summary>
    public BackKey? BackKey;
    /// <summary>The swipe hint of the closing prayer.</summary>
    public Element? SwipeHint;

    protected override void Shown()
    {
        BackKey ??= Scene.Find("AskSair")?.Get<BackKey>();
        var s = windows;
        var name = Element.Name;
        switch (Element.Tag)
        {
            case "w2close":
                if (configuration.SoundOn && name != "Play" && name != "Referencia") music.PauseMusic();
                if (name != "LoadingImages" && name != "Play" && !name.Contains("FieldHelper"))
                {
                    s.OpenWindows.Add(Element);
                    s.TopWindow = Element;
                    if (name.IndexOf("AskData", StringComparison.Ordinal) > 0 && BackKey is not null) BackKey.OpenUserDataForm = this;
                }
                s.ShownPicturesPerMystery = configuration.PicturesPerMystery;
                s.IsPaused = true;
                break;
            case "menusmisterios":
                s.OpeningPrayersMenuButton?.Show();
                s.CurrentSetMenuButton?.Hide();
                break;
            case "oracoesini":
                s.OpeningPrayersMenuButton?.Hide();
                s.CurrentSetMenuButton?.Show();
                ReleaseWhenNothingIsOpen(s);
                break;
            default:
                if (s.ActiveScreen is not null)
                {
                    if (Element.Tag == "menuprincipal")
                    {
                        s.OpeningPrayersMenuButton?.Hide();
                        s.CurrentSetMenuButton?.Hide();
                    }
                    else if (Element.Tag == "misterios")
                    {
                        s.OpeningPrayersMenuButton?.Show();
                        s.CurrentSetMenuButton?.Show();
                    }
                    s.ActiveScreen = Element;
                    if (name == "SalveRainha") SwipeHint?.Show();
                }
                else s.ActiveScreen = Element;
                if (Element.Tag != "misterios") ReleaseWhenNothingIsOpen(s);
                break;
        }
    }

    /// <summary>
    /// A prayer screen shown with no window over it is not paused. The pause starts set at launch and would
    /// otherwise stay until some window closed, leaving the keys and the wheel dead on the opening prayers.
    /// The mystery screen keeps its own pause behind the start/continue overlay.
    /// </summary>
    private static void ReleaseWhenNothingIsOpen(WindowState s)
    {
        if (s.OpenWindows.Count == 0) s.IsPaused = false;
    }

    protected override void Hidden() => Close();

    public void Close()
    {
        var s = windows;
        var name = Element.Name;
        if (name == "Play")
        {
            s.IsPaused = false;
            return;
        }
        if (Element.Tag != "w2close") return;

        var stack = s.OpenWindows;
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0) s.TopWindow = stack[^1];
        else if (s.ActiveScreen is not null)
        {
            var waitingBehindPlay = s.ActiveScreen.Name == "Misterios" && s.PlayOverlay is { ActiveInHierarchy: true };
            if (!waitingBehindPlay) s.IsPaused = false;
            s.TopWindow = null;
        }
        if (name == "Configurações") configuration.Save();
        if (stack.Count == 0 && s.ActiveScreen?.Name != "MenuPrincipal" && name != "Resume" && configuration.SoundOn) music.ResumeMusic();
    }
}
