namespace Ravimeda.UI;

/// <summary>
/// The bookkeeping on every screen and window: windows (tag "w2close") go on the stack of open windows, pause the
/// rosary and the music; prayer screens become the shown screen and set the entries of the menu.
/// </summary>
public sealed class windowOpened : Component
{
    public settings? Settings;
    /// <summary>The back-key handler.</summary>
    public askSair? aS;
    /// <summary>The swipe hint of the closing prayer.</summary>
    public Element? swipe;

    protected override void Shown()
    {
        Settings ??= Scene.Find("Settings")?.Get<settings>();
        aS ??= Scene.Find("AskSair")?.Get<askSair>();
        var s = Settings;
        if (s is null) return;
        var name = Element.Name;
        switch (Element.Tag)
        {
            case "w2close":
                if (settings.somligado && name != "Play" && name != "Referencia") playaudio.PauseMusic();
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
    private static void ReleaseWhenNothingIsOpen(settings s)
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
        if (stack.Count == 0 && s.activeSession?.Name != "MenuPrincipal" && name != "Resume" && settings.somligado) playaudio.ResumeMusic();
    }
}

/// <summary>The back key: closes the top window, or asks whether to leave when nothing is open.</summary>
public sealed class askSair : Component
{
    /// <summary>The bookkeeping of the open user-data form, if any.</summary>
    public windowOpened? wO;
    public settings? Settings;
    /// <summary>The exit confirmation.</summary>
    public Element? janelaSair;
    public showSessions? showSession;
    public fadeMenu? fadeM;
    public fadeMenu? fadeR;

    protected override void Created()
    {
        Settings ??= Scene.Find("Settings")?.Get<settings>();
        showSession ??= Scene.FindComponent<showSessions>();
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
            window.Hide();
            wO = null;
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
                    showError.returnToMenu(window);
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

    public void closeError(Element tr) => showError.returnToMenu(tr);
}

/// <summary>Fades a window's group in or out by 0.16 a frame; faded out, the window hides.</summary>
public sealed class fadeMenu : Component
{
    public CanvasGroup? canvasG;
    private CancellationTokenSource? running;

    protected override void Created() => canvasG ??= Element.Get<CanvasGroup>();

    public void fade(int fadedir)
    {
        if (canvasG is null || !Element.ActiveInHierarchy) return;
        // A new fade replaces the one under way, so the two never pull the opacity against each other.
        running?.Cancel();
        running = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var own = running.Token;
        StartTask(_ => fadedir > 0 ? FadeIn(canvasG, own) : FadeOut(canvasG, own), "menu fade");
    }

    private async Task FadeIn(CanvasGroup group, CancellationToken token)
    {
        while (group.Alpha < 1)
        {
            group.Alpha += 0.16f;
            await NextFrame(token);
        }
        group.BlocksRaycasts = true;
    }

    private async Task FadeOut(CanvasGroup group, CancellationToken token)
    {
        while (group.Alpha > 0)
        {
            group.Alpha -= 0.16f;
            await NextFrame(token);
        }
        group.BlocksRaycasts = false;
        Element.Hide();
    }
}

/// <summary>Plays the menu's slide-in and slide-out.</summary>
public sealed class menuAnim : Component
{
    public Animator? menu;

    protected override void Created() => menu ??= Element.Get<Animator>();

    public void menuIn() => menu?.Play("menuIn");
    public void menuOut() => menu?.Play("menuOut");
}

/// <summary>Navigation buttons that fade in when asked and fade out by themselves after two seconds fully shown.</summary>
public sealed class showButtons : Component
{
    public CanvasGroup? canvasGroup;
    public settings? Settings;
    public float time;
    private CancellationTokenSource? running;

    protected override void Created()
    {
        canvasGroup ??= Element.Get<CanvasGroup>();
        Settings ??= Scene.Find("Settings")?.Get<settings>();
    }

    public void show() => Run(+1);
    public void hide() => Run(-1);

    protected override void Update()
    {
        if (canvasGroup is not { Alpha: 1 })
        {
            time = 0;
            return;
        }
        time += Clock.FixedDeltaTime;
        if (time > 2)
        {
            time = 0;
            hide();
        }
    }

    private void Run(int direction)
    {
        if (canvasGroup is null || !Element.ActiveInHierarchy) return;
        running?.Cancel();
        running = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var own = running.Token;
        var group = canvasGroup;
        StartTask(async _ =>
        {
            while (direction > 0 ? group.Alpha < 1 : group.Alpha > 0)
            {
                group.Alpha += 0.01f * direction;
                await NextFrame(own);
            }
        }, "navigation buttons");
    }
}

/// <summary>Leaving the app, or going back to the first scene.</summary>
public sealed class close : Component
{
    public void closeApp()
    {
        Scene.Log.Info("leaving at the user's request");
        Platform.Device.Quit();
    }

    public void closeScene() => Scene.Log.Info("scene 1 asked for; the app has one scene");
}

/// <summary>Shows another element when first started.</summary>
public sealed class enableGO : Component
{
    public Element? go;

    protected override void Started() => go?.Show();
}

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

/// <summary>The first-use swipe hint: fades out once the user has stepped a few beads, then goes away for good.</summary>
public sealed class hideHelpFirstUse : Component
{
    public bool hidden;
    public CanvasGroup? cG;

    protected override void Created() => cG ??= Element.Get<CanvasGroup>();

    protected override void Update()
    {
        if (mudaConta.indexer > 3 && !hidden)
        {
            Element.Get<Animator>()?.Play("fadeoutInicio");
            hidden = true;
        }
        if (cG is { Alpha: < 0.01f }) Element.Destroy();
    }
}
