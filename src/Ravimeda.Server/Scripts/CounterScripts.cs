/*
 * Turns usage reports into queued entries and answers the two counters from a cached count, so
 * reading them makes no store call here. The queue and the cache are singletons fetched once, at
 * mapping, and shared by all requests.
 */
using System.Globalization;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>The in-use reports of running apps and the two counters made from them.</summary>
public static class CounterScripts
{
    public static IEndpointRouteBuilder MapCounterScripts(this IEndpointRouteBuilder routes)
    {
        var reports = routes.ServiceProvider.GetRequiredService<SessionReportQueue>();
        var counts = routes.ServiceProvider.GetRequiredService<SessionCountsCache>();
        routes.MapScript("sessoes.php", r => Report(r, reports));
        routes.MapScriptGet("contasessoes.php", _ => Task.FromResult(Count(counts)));
        return routes;
    }

    private static async Task<Reply> Report(ScriptRequest r, SessionReportQueue reports)
    {
        var token = r.Form["token"];
        if (!Fields.IsToken(token)) return Reply.Refuse(MessageKeys.InvalidData);
        var now = r.Services.Clock.GetUtcNow();
        // IsToken accepts both letter cases, so upper-casing makes "ab..." and "AB..." one token.
        // Both times come from a single clock reading, so a report around midnight cannot pair one
        // day's instant with another day's start.
        await reports.ReportAsync(new SessionReport(token!.ToUpperInvariant(), now.ToUnixTimeMilliseconds(), r.Services.LocalMidnight(now)));
        return Reply.Ok();
    }

    /// <summary>The record the app reads: {"status", "nrezandoagora", "nrezaramhoje"}, from the last count.</summary>
    private static Reply Count(SessionCountsCache cache)
    {
        // With no count yet, a refusal keeps the app from showing a false zero.
        if (cache.Latest is not { } counts) return Reply.Refuse(MessageKeys.ServerError);
        return Reply.Of("ok", Reply.Object(
            ("status", "ok"),
            ("nrezandoagora", counts.PrayingNow.ToString(CultureInfo.InvariantCulture)),
            ("nrezaramhoje", counts.Today.ToString(CultureInfo.InvariantCulture))));
    }
}
