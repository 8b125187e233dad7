using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// How many people are praying now and how many prayed today, as the server counts them. The two numbers are shown
/// as the server wrote them, in one quiet line with the language's words; the line stays hidden until a good
/// answer came, so a menu away from the server never shows counts it does not have.
/// </summary>
public sealed class SessionCountersLine(LanguageTerms terms, StartUp start) : Component
{
    public Label? PrayingNowLabel, PrayedTodayLabel;
    /// <summary>The line the user reads, and the label in it that carries both numbers with their words.</summary>
    public Element? Line;
    public Label? LineLabel;

    public const string PrayingNowTerm = "rezandoAgora", PrayedTodayTerm = "rezaramHoje";
    /// <summary>The words for a count of one, the usual count of today when the user alone has prayed.</summary>
    public const string PrayingNowOneTerm = "rezandoAgoraSingular", PrayedTodayOneTerm = "rezaramHojeSingular";

    protected override void Shown()
    {
        if (PrayingNowLabel is not null) PrayingNowLabel.Text = "0";
        if (PrayedTodayLabel is not null) PrayedTodayLabel.Text = "0";
        Line?.Hide();
        FetchCounts();
    }

    /// <summary>Asks for the counters again, keeping what is shown until a good answer replaces it.</summary>
    public void FetchCounts() => _ = StartTask(async token =>
    {
        // The menu is shown as the scene loads, before the controller's start-up has named the script server.
        while (!start.IsStarted) await NextFrame(token);
        var outcome = await ScriptServer.GetAsync(Platform, Platform.Servers.ScriptsUrl, ServerScripts.CountSessions, token);
        token.ThrowIfCancellationRequested();
        // The body alone says whether the counts are good: an error page does not read as an answer with "ok".
        if (!RecordSerializer.TryDeserialize<SessionCountsReply>(outcome.Text, out var reply) || reply?.Status != "ok")
        {
            // A quiet extra of the menu: without it the app lacks nothing, so this is no error of the app.
            Platform.Log.Warning($"{ServerScripts.CountSessions}: no counters ({(outcome.Result == HttpResult.Success ? "reply not ok" : outcome.Error)})");
            Line?.Hide();
            return;
        }
        var now = reply.PrayingNow ?? "";
        var today = reply.PrayedToday ?? "";
        if (PrayingNowLabel is not null) PrayingNowLabel.Text = now;
        if (PrayedTodayLabel is not null) PrayedTodayLabel.Text = today;
        (shownNow, shownToday) = (now, today);
        Compose();
        // Counts that came over a network the device says it no longer has are already out of date; the app's own
        // server on this machine needs none.
        if (!Platform.Device.IsNetworkReachable && !Catalogue.IsLoopback(Platform.Servers.ScriptsUrl))
        {
            Line?.Hide();
            return;
        }
        Line?.Show();
        // In the developers' words whatever the user's language, so that the line reads the same in every log.
        Platform.Log.Info($"counters: {now} praying now, {today} prayed today");
    }, "counter fetch");

    private string shownNow = "", shownToday = "";
    private int composedWith = -1;

    /// <summary>
    /// The words follow the language: the counts may come before the language's terms are read at start, and the
    /// user may change the language while the menu shows them.
    /// </summary>
    protected override void Update()
    {
        if (Line is { ActiveSelf: true } && terms.Generation != composedWith) Compose();
    }

    private void Compose()
    {
        composedWith = terms.Generation;
        if (LineLabel is not null)
            LineLabel.Text = $"{shownNow} {CountWords(shownNow, PrayingNowOneTerm, PrayingNowTerm, "praying now")}  ·  " +
                $"{shownToday} {CountWords(shownToday, PrayedTodayOneTerm, PrayedTodayTerm, "prayed today")}";
    }

    /// <summary>The words after a count: the singular ones for one, where the terms have them, else the plural ones.</summary>
    private string CountWords(string count, string singularKey, string pluralKey, string fallback) =>
        count.Trim() == "1" && Term(singularKey) is { } one ? one : Term(pluralKey) ?? fallback;

    private string? Term(string key) =>
        terms.IntentionTerms.TryGetValue(key, out var text) && text.Length > 0 ? text : null;
}
