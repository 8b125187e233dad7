using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// Tells the server, about once a minute (<see cref="PlatformServices.InUseReportSeconds"/>), that this copy of the
/// app is open, by the token of this start. The server counts the tokens it heard from lately; nothing about the
/// user goes with it.
/// </summary>
public sealed class InUseReporter(UsageToken usage) : Component
{
    /// <summary>Whole seconds since the scene was loaded, as of the last frame.</summary>
    public int CurrentSecond;
    /// <summary>The second at which the last report went out.</summary>
    public int LastReportSecond;
    /// <summary>The counters on the main menu, asked again after each report while they are in view.</summary>
    public SessionCountersLine? Counters;

    protected override void Update()
    {
        var t = (int)Clock.TimeSinceLevelLoad;
        CurrentSecond = t;
        // A second with no frame in it (the element was inactive, or one frame took longer) simply has no report.
        if (t % Platform.InUseReportSeconds == 0 && t != LastReportSecond)
        {
            LastReportSecond = t;
            Report();
        }
    }

    /// <summary>Sends one report now. Its answer tells the app nothing, so it is not read.</summary>
    public void Report() => _ = StartTask(async token =>
    {
        await ScriptServer.PostAsync(Platform, Platform.Servers.ScriptsUrl, ServerScripts.ReportSession, [new("token", usage.Value)], token);
        // The report just made is part of the count: a menu in view shows it at once rather than at its next showing.
        if (Counters is { Element.ActiveInHierarchy: true } shown) shown.FetchCounts();
    }, "session report");
}
