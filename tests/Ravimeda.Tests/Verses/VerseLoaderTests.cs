/*
 * Checks how a mystery's verse file is chosen between server and stored copy, what a failed
 * download writes to erros.txt, and how verses are picked by language and drawn. Load scripts the
 * reply, stored file, network and clock before the host starts, then opens the first Joyful
 * mystery. VerseFile puts the copy's name into every verse, so VerseDisplay.Verses shows which
 * file was read, and the data directory shows whether the stored one was replaced. The last test
 * calls DrawVerses directly with collections of its own.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Verses;
using static Ravimeda.Tests.Verses.VerseFiles;

namespace Ravimeda.Tests.Verses;

public class VerseLoaderTests
{
    private const string StoredPath = "versiculosXML/" + FirstJoyful;
    /// <summary>
    /// The cut leaves the version element, 9, in the text but no closing tags. Its version is
    /// higher than any stored one, so it would win if the version were trusted before the whole
    /// file had parsed.
    /// </summary>
    private static readonly string Truncated = VerseFile("cut", 9)[..60];

    /// <summary>On the first Joyful mystery, with the given server reply and stored copy (null: none).</summary>
    private static TestHost Load(Func<HttpOutcome>? server, string? stored, bool network = true, DateTime? now = null)
    {
        var host = Started(h =>
        {
            h.Device.IsNetworkReachable = network;
            h.ServerOnAnotherMachine = !network;
            if (stored is not null) WriteData(h, StoredPath, stored);
            // With the network up, a null answer counts as a host that cannot be resolved, as the
            // failed download cases show.
            h.Http.OnGet = url => url.EndsWith("/versiculosXML/" + FirstJoyful, StringComparison.Ordinal) ? server?.Invoke() : null;
        }, now);
        host.OpenMystery(0);
        return host;
    }

    /// <summary>
    /// A log that does not exist counts as no lines, and the line break at the end does not count
    /// as one more.
    /// </summary>
    private static string[] ErrorLines(TestHost h) =>
        h.DataFileExists("erros.txt") ? h.ReadDataFile("erros.txt").Split('\n', StringSplitOptions.RemoveEmptyEntries) : [];

    /// <summary>
    /// A stored copy without a version loses here to any readable download that has one, even
    /// version 1, whereas picture information keeps such a copy. A download without a version, cut
    /// short or not a verse file never replaces a readable copy. When neither copy can be read
    /// there are no verses.
    /// </summary>
    public static TheoryData<string, Func<HttpOutcome>?, string?, string?, bool> CopyChoices => new()
    {
        // case, server reply, stored copy, copy whose verses are read (null: none), stored copy replaced
        { "same version", () => Reply(VerseFile("server", 5)), VerseFile("stored", 5), "stored", false },
        { "server newer", () => Reply(VerseFile("server", 6)), VerseFile("stored", 5), "server", true },
        { "server older", () => Reply(VerseFile("server", 4)), VerseFile("stored", 5), "stored", false },
        { "server without version", () => Reply(VerseFile("server", null)), VerseFile("stored", 5), "stored", false },
        { "server not readable", () => Reply(Truncated), VerseFile("stored", 5), "stored", false },
        { "server an error page", () => Reply("<html><body>Gateway</body></html>"), VerseFile("stored", 5), "stored", false },
        { "server newer behind a byte-order mark", () => Reply(VerseFile("server", 6), byteOrderMark: true), VerseFile("stored", 5), "server", true },
        { "stored without version", () => Reply(VerseFile("server", 1)), VerseFile("stored", null), "server", true },
        { "nothing stored", () => Reply(VerseFile("server", 2)), null, "server", true },
        { "nothing stored, server not readable", () => Reply(Truncated), null, null, false },
        { "stored without version, server an error page", () => Reply("<html><body>Gateway</body></html>"), VerseFile("stored", null), "stored", false },
        { "stored not readable", () => Reply(VerseFile("server", 1)), Truncated, "server", true },
        { "stored not readable, no download", null, Truncated, null, false },
        { "HTTP error", () => new HttpOutcome(HttpResult.HttpError, 404, "HTTP/1.1 404 Not Found", []), VerseFile("stored", 5), "stored", false },
    };

    [Theory]
    [MemberData(nameof(CopyChoices))]
    public void The_newer_verse_file_is_read_and_a_bad_download_never_replaces_the_stored_copy(string name, Func<HttpOutcome>? server, string? stored, string? used, bool replaced)
    {
        using var h = Load(server, stored);
        // No verses may show as null or as an empty list; both count as none.
        var verses = h.Get<VerseDisplay>("Frases").Verses ?? [];
        // The texts are expected without the spaces and line breaks that VerseFile puts around
        // them, and in file order.
        if (used is null) Assert.True(verses.Count == 0, name);
        else Assert.True(verses.SequenceEqual(Enumerable.Range(0, 7).Select(i => $"{used} {i}")), $"{name}: {string.Join(" | ", verses)}");

        var folder = Path.Combine(h.DataDirectory, "versiculosXML");
        // When not replaced, the stored text must stay exactly as it was, even a broken one, and a
        // failed download must not create a file.
        if (replaced)
        {
            var file = h.ReadDataFile(StoredPath);
            Assert.Contains("server 0", file);
            Assert.DoesNotContain("stored", file);
            // The stored copy is written indented, and whole: no temporary file is left beside it.
            Assert.Contains("\n  <ENG>", file);
            Assert.Equal([Path.Combine(folder, FirstJoyful)], Directory.GetFiles(folder));
        }
        else if (stored is null) Assert.False(h.DataFileExists(StoredPath), name);
        else Assert.Equal(stored, h.ReadDataFile(StoredPath));
    }

    /// <summary>
    /// The line is the reason, a colon and the file name. Offline there is no reason, so the
    /// message begins with the colon; an HTTP error gives its status line.
    /// </summary>
    public static TheoryData<string, bool, Func<HttpOutcome>?, string?, string> FailedDownloads => new()
    {
        // case, network, server reply, stored copy, message after the time stamp
        { "offline, stored copy", false, null, VerseFile("stored", 5), ":" + FirstJoyful },
        { "offline, nothing stored", false, null, null, ":" + FirstJoyful },
        { "host not found", true, null, VerseFile("stored", 5), "Cannot resolve destination host:" + FirstJoyful },
        { "HTTP error", true, () => new HttpOutcome(HttpResult.HttpError, 500, "HTTP/1.1 500 Internal Server Error", []), null, "HTTP/1.1 500 Internal Server Error:" + FirstJoyful },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_verse_file_not_fetched_writes_one_line_to_the_error_log_with_the_reason_and_the_file(string name, bool network, Func<HttpOutcome>? server, string? stored, string message)
    {
        // A fixed clock makes the time stamp predictable; 5 March shows that the day is written
        // first.
        using var h = Load(server, stored, network, now: new DateTime(2026, 3, 5, 21, 7, 44));
        // The list pattern matches exactly one line, so a repeated entry fails as well.
        Assert.True(ErrorLines(h) is [var line] && line == "05/03/2026 21:07:44: " + message, $"{name}: {string.Join(" / ", ErrorLines(h))}");
        // A failure is logged even when the stored copy then supplies all seven verses.
        Assert.Equal(stored is null ? 0 : 7, h.Get<VerseDisplay>("Frases").Verses?.Count ?? 0);
    }

    [Fact]
    public void A_good_download_writes_nothing_to_the_error_log()
    {
        using var h = Load(() => Reply(VerseFile("server", 1)), null);
        Assert.Empty(ErrorLines(h));
    }

    [Fact]
    public void The_verses_are_those_of_the_current_language_and_a_change_of_language_reads_them_again()
    {
        using var h = Started(h => h.ServeVerses(VerseFile("server", 1)));
        h.OpenMystery(0);
        // The app starts in English here, so the verses come from the ENG element.
        Assert.Equal("server 0", h.Get<VerseDisplay>("Frases").Verses![0]);
        var s = h.Settings();
        // SetLanguage takes a position in LanguageCodes, not the code itself.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "PTB"));
        h.Step();
        Assert.Equal(["pt server 0", "pt server 1"], h.Get<VerseDisplay>("Frases").Verses);
        // Two verses for three verse beads: both are drawn, and the draw ends.
        Assert.Equal([0, 1], h.Get<VerseDisplay>("Frases").DrawnVerses);
    }

    [Fact]
    public void Each_mystery_reads_its_own_file_named_by_the_traditional_set_number()
    {
        using var h = Started(h => h.ServeVerses(VerseFile("server", 1)));
        // Set 1 is number 4 in the file name, and mystery 4, counted from zero, becomes 5, hence
        // "[4]5".
        h.OpenMystery(1, 4);
        Assert.Contains(h.Http.Requests, r => r.EndsWith("/ravimeda/v3/versiculosXML/[4]5InstituiçãodaEucaristia_frases.xml", StringComparison.Ordinal));
        Assert.True(h.DataFileExists("versiculosXML/[4]5InstituiçãodaEucaristia_frases.xml"));
    }

    /// <summary>
    /// Pairs of verses wanted and verses available: more than enough, just enough, too few and
    /// none.
    /// </summary>
    public static TheoryData<int, int> Draws => new()
    {
        { 3, 7 },
        { 3, 3 },
        { 1, 4 },
        { 3, 2 },
        { 3, 1 },
        { 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_draw_gives_distinct_ascending_positions_and_all_of_a_shorter_collection(int n, int size)
    {
        using var h = Started();
        var verses = h.Get<VerseDisplay>("Frases");
        var collection = Enumerable.Range(0, size).Select(i => "v" + i).ToList();
        var seen = new HashSet<int>();
        // The draw is random, so it is repeated. If each verse is equally likely, a given one is
        // missed by all 40 draws of 1 from 4 with a chance of 0.75^40, about 1 in 100,000.
        for (int round = 0; round < 40; round++)
        {
            var drawn = verses.DrawVerses(n, collection);
            // Asking for 3 of 2 gives 2, and 5 of 0 gives an empty draw, not an error or an
            // endless search.
            Assert.Equal(Math.Min(n, size), drawn.Count);
            // Equal only if the positions are already ascending and free of repeats.
            Assert.Equal(drawn.Distinct().Order(), drawn);
            Assert.All(drawn, p => Assert.InRange(p, 0, size - 1));
            seen.UnionWith(drawn);
        }
        // Over many decades every verse comes up.
        Assert.Equal(size, seen.Count);
    }
}
