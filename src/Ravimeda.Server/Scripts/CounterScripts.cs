/*
 * Stores each app's report by token, with the time and local midnight, and answers the counters
 * from one cache shared by the count requests.
 */
using System.Globalization;

namespace Ravimeda.Server.Scripts;

/// <summary>The in-use reports of running apps and the two counters made from them.</summary>
public static class CounterScripts
{
    /// <summary>
    /// In milliseconds: at 200,000 the cutoff passed for the praying-now count is 80,000.
    /// </summary>
    private const long PrayingNowMs = 2 * 60_000;

    public static IEndpointRouteBuilder MapCounterScripts(this IEndpointRouteBuilder routes)
    {
        // Made once at mapping; a cache per request would query the database every time.
        var counts = new SessionCountsCache(routes.ServiceProvider.GetRequiredService<Storage.IRavimedaStore>());
        routes.MapScript("sessoes.php", Report);
        routes.MapScriptGet("contasessoes.php", r => Count(r, counts));
        return routes;
    }

    private static async Task<Reply> Report(ScriptRequest r)
    {
        var token = r.Form["token"];
        if (!Fields.IsToken(token)) return Reply.Refuse(MessageKeys.InvalidData);
        var now = r.Services.Clock.GetUtcNow();
        // The check accepts both letter cases, so upper case keeps one token from counting as two.
        await r.Store.ReportSessionAsync(token!.ToUpperInvariant(), now.ToUnixTimeMilliseconds(), r.Services.LocalMidnight(now));
        return Reply.Ok();
    }

    /// <summary>The record the app reads: {"status", "nrezandoagora", "nrezaramhoje"}.</summary>
    private static async Task<Reply> Count(ScriptRequest r, SessionCountsCache cache)
    {
        var now = r.Services.Clock.GetUtcNow();
        var ms = now.ToUnixTimeMilliseconds();
        // Calls at 5,200 and 5,900 ms share a count; an abort ends only this caller's wait.
        var counts = await cache.GetAsync(ms, ms - PrayingNowMs, r.Services.LocalMidnight(now), r.Aborted);
        return Reply.Of("ok", Reply.Object(
            ("status", "ok"),
            ("nrezandoagora", counts.PrayingNow.ToString(CultureInfo.InvariantCulture)),
            ("nrezaramhoje", counts.Today.ToString(CultureInfo.InvariantCulture))));
    }
}
