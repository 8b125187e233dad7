using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// Tells the server, about once a minute, that this copy of the app is open, by the token of this start. The
/// server counts the tokens it heard from lately; nothing about the user goes with it.
/// </summary>
public sealed class InUseReporter : Component
{
    /// <summary>Whole seconds since the scene was loaded, as of the last frame.</summary>
    public int valoratual;
    /// <summary>The second at which the last report went out.</summary>
    public int valorOld;
    /// <summary>The counters on the main menu, asked again after each report while they are in view.</summary>
    public SessionCountersLine? contador;

    public const int ReportEverySeconds = 59;

    protected override void Started() => contador ??= Scene.FindComponent<SessionCountersLine>();

    protected override void Update()
    {
        var t = (int)Clock.TimeSinceLevelLoad;
        valoratual = t;
        // A second with no frame in it (the element was inactive, or one frame took longer) simply has no report.
        if (t % ReportEverySeconds == 0 && t != valorOld)
        {
            valorOld = t;
            enviasessao();
        }
    }

    /// <summary>Sends one report now. Its answer tells the app nothing, so it is not read.</summary>
    public void enviasessao() => _ = StartTask(async token =>
    {
        await ScriptServer.PostAsync(Platform, CoreController.scriptsUrl, ServerScripts.ReportSession, [new("token", CoreController.token)], token);
        // The report just made is part of the count: a menu in view shows it at once rather than at its next showing.
        if (contador is { Element.ActiveInHierarchy: true } shown) shown.contaSessoes();
    }, "session report");
}
