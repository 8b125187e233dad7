/*
 * Checks which copy of the language file and of the intention terms the app uses at start
 * (downloaded, stored or packaged), what it then stores and logs, and how the texts change with
 * the language. Most tests go through Start, which prepares the fake device, server and data
 * directory before the app runs and returns once the splash has been released, so that loading is
 * over when the checks begin. Tests that must look at the app during a load build the host
 * themselves or install delayed answers afterwards. The copies are told apart by the word the
 * fixture put into them.
 */
using System.Text;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using static Ravimeda.Tests.Texts.LanguageFixture;

namespace Ravimeda.Tests.Texts;

/// <summary>
/// ENG is the language in use at the start of these tests, so the first checks read the English
/// words.
/// </summary>
public class LanguageLoaderTests
{
    /// <summary>
    /// Its version, 13, is higher than the 12 of the usual stored copy, and it breaks off inside an
    /// element. A loader that compared versions before parsing the whole text would wrongly prefer
    /// it.
    /// </summary>
    private const string Truncated = "<language><version>13</version><ENG><tituloMenu>Menu cut";
    /// <summary>
    /// Relative to the host's data directory. The packaged copy goes by the same name without the
    /// extension.
    /// </summary>
    private const string StoredPath = "LanguagesXML/termosv6.xml";

    /// <summary>
    /// Version 5 is higher than the 1 or 2 of some server and stored copies below, which are still
    /// expected to be used: the packaged copy is a fallback and does not compete by version.
    /// </summary>
    private static readonly Dictionary<string, string?> PackagedFixture = new()
    {
        ["LanguagesXML/termosv6"] = File(5, "packaged"),
        ["LanguagesXML/termos"] = Terms(("ENG", "minhasIntencoesText", "Mine packaged")),
    };

    /// <summary>
    /// The text argument stays empty here, so the content travels in the bytes alone.
    /// </summary>
    private static HttpOutcome Reply(byte[] bytes) => new(HttpResult.Success, 200, "", bytes);
    private static HttpOutcome Reply(string text) => Reply(Encoding.UTF8.GetBytes(text));

    /// <summary>Starts the app with the given server and stored copies of the language file (null: none).</summary>
    private static TestHost Start(Func<HttpOutcome?>? server, string? stored, bool network = true, Dictionary<string, string?>? packaged = null, Action<TestHost>? before = null) =>
        StartIn(null, server, stored, network, packaged, before);

    /// <summary>
    /// Everything is set in the callback that runs before the app starts, because the loader reads
    /// the files and asks the server during the start. A null data directory is passed on to the
    /// host; a given one lets two starts share their files.
    /// </summary>
    private static TestHost StartIn(string? dataDirectory, Func<HttpOutcome?>? server, string? stored, bool network = true, Dictionary<string, string?>? packaged = null, Action<TestHost>? before = null)
    {
        var host = new TestHost(dataDirectory, beforeStart: h =>
        {
            h.Device.IsNetworkReachable = network;
            // Without a network only a server on another machine is out of reach: the app's own on this one never is.
            h.ServerOnAnotherMachine = !network;
            // With null nothing is written, so a file left in the directory by an earlier start
            // stays in place.
            if (stored is not null) WriteData(h, StoredPath, stored);
            // Only the language file gets the server's answer; other requests, such as the one for
            // the intention terms, get null unless a test replaces this handler.
            h.Http.OnGet = url => url.EndsWith("/LanguagesXML/termosv6.xml", StringComparison.Ordinal) ? server?.Invoke() : null;
            // Runs last, so a test can replace the handler set just above or add further files.
            before?.Invoke(h);
        }, packagedTexts: packaged ?? PackagedFixture);
        // The splash is released at the end of loading, whether it succeeded or not, so this wait
        // also ends in the tests where no usable file exists.
        host.RunUntil(() => host.Settings().SplashReleased);
        return host;
    }

    /// <summary>
    /// Creates the folder first, since the names used here lie in a subfolder that a new data
    /// directory need not have.
    /// </summary>
    private static void WriteData(TestHost h, string name, string text)
    {
        var path = Path.Combine(h.DataDirectory, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The full name keeps this apart from the fixture's File method, which the static using
        // brings in.
        System.IO.File.WriteAllText(path, text);
    }

    /// <summary>
    /// A log that was never written reads as empty, so the tests can expect zero lines without a
    /// special case.
    /// </summary>
    private static string ErrorLog(TestHost h) => h.DataFileExists("erros.txt") ? h.ReadDataFile("erros.txt") : "";

    /// <summary>
    /// The rows cover version order, a missing copy on either side and damaged copies. A damaged
    /// copy costs one log line and drops out, and the choice goes on among the rest: a truncated
    /// server copy with version 13 gives way to the stored 12, and with nothing stored to the
    /// packaged one. A server copy without a version is refused as well.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string?, int> CopyChoices => new()
    {
        // case, server copy, stored copy, copy used, stored copy afterwards (null: as before), lines in erros.txt
        { "server newer", File(13, "server"), File(12, "stored"), "server", "server", 0 },
        { "same version", File(12, "server"), File(12, "stored"), "stored", null, 0 },
        { "server older", File(11, "server"), File(12, "stored"), "stored", null, 0 },
        { "no download", null, File(12, "stored"), "stored", null, 0 },
        { "nothing stored", File(2, "server"), null, "server", "server", 0 },
        { "first start offline", null, null, "packaged", "packaged", 0 },
        { "server truncated", Truncated, File(12, "stored"), "stored", null, 1 },
        { "server truncated, nothing stored", Truncated, null, "packaged", "packaged", 1 },
        { "server lacks structures", Document(99, new System.Xml.Linq.XElement("ENG", new System.Xml.Linq.XElement("tituloMenu", "Menu bad"))).ToString(), File(12, "stored"), "stored", null, 1 },
        { "server without version", Document(0, Language("ENG", "server")).ToString().Replace("<version>0</version>", ""), File(12, "stored"), "stored", null, 1 },
        { "stored truncated, server good", File(1, "server"), Truncated, "server", "server", 1 },
        { "stored truncated, no download", null, Truncated, "packaged", "packaged", 1 },
        { "stored not a language file", null, "<config><lingua>ENG</lingua></config>", "packaged", "packaged", 1 },
    };

    [Theory]
    [MemberData(nameof(CopyChoices))]
    public void The_newest_good_copy_is_used_and_a_bad_one_never_replaces_a_good_one(string name, string? server, string? stored, string used, string? storedAfter, int errorLines)
    {
        // A null server copy becomes a null function, so the request goes unanswered; it does not
        // become an empty reply.
        using var h = Start(server is null ? null : () => Reply(server), stored);
        var s = h.Settings();
        // A plain condition with a message, so that a failure names the row and the text found.
        Assert.True(s.Terms["tituloMenu"] == "Menu " + used, $"{name}: {s.Terms["tituloMenu"]}");
        var file = h.ReadDataFile(StoredPath);
        // Null means the file must be exactly as it was, character for character, and so was not
        // even rewritten in another layout.
        if (storedAfter is null) Assert.Equal(stored, file);
        else
        {
            Assert.Contains("<tituloMenu>Menu " + storedAfter + "</tituloMenu>", file);
            // Written compactly, on one line.
            Assert.DoesNotContain('\n', file);
        }
        // Empty entries are dropped, so the line break at the end of the log does not count as a
        // line.
        Assert.Equal(errorLines, ErrorLog(h).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.True(h.Find("Splash").Get<Splash>() is not null || h.Scene.Find("Splash") is null);
    }

    [Fact]
    public void A_download_that_only_reads_without_its_byte_order_mark_is_read_from_its_bytes()
    {
        // A mark in the text itself (a reply decoded as Latin-1) makes the text unreadable as XML.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(File(13, "server"))).ToArray();
        // Decoded as iso-8859-1, the three bytes of the mark become three characters before the
        // first tag, and XML allows no text there. The version is 13 against the stored 12, so the
        // expected word appears only if the bytes themselves were read again.
        var latin1 = new HttpOutcome(HttpResult.Success, 200, "", bytes, "iso-8859-1");
        using var h = Start(() => latin1, File(12, "stored"));
        Assert.Equal("Menu server", h.Settings().Terms["tituloMenu"]);
    }

    [Fact]
    public void Without_a_network_nothing_is_requested()
    {
        // The server holds a newer copy, version 13, which would win if it were asked; the stored
        // word therefore confirms what the empty request list shows.
        using var h = Start(() => Reply(File(13, "server")), File(12, "stored"), network: false);
        Assert.Empty(h.Http.Requests);
        Assert.Equal("Menu stored", h.Settings().Terms["tituloMenu"]);
    }

    [Fact]
    public void The_splash_waits_while_the_loader_waits_for_the_download_and_fades_once_it_ends()
    {
        // Stays unfinished until the test sets its result, which holds the download open for as
        // many frames as needed.
        var answer = new TaskCompletionSource<HttpOutcome>();
        // Built directly and not through Start, which waits for the splash to be released and so
        // could not return while the answer is pending.
        using var h = new TestHost(beforeStart: h => h.Http.OnGetLater = url => url.EndsWith(".xml", StringComparison.Ordinal) ? answer.Task : null, packagedTexts: PackagedFixture);
        var splash = h.Find("Splash").Get<Splash>()!;
        // Long enough for a splash on a timer to have gone: later the fade has to finish within 60
        // frames.
        h.Step(300);
        Assert.False(h.Settings().SplashReleased);
        Assert.Equal(1f, splash.Alpha);
        answer.SetResult(Reply(File(13, "server")));
        h.RunUntil(() => h.Scene.Find("Splash") is null, 60);
        Assert.Equal("Menu server", h.Settings().Terms["tituloMenu"]);
    }

    [Fact]
    public void With_every_copy_broken_but_the_packaged_one_the_app_starts_in_the_packaged_texts()
    {
        // The handler set in the callback replaces the one made from the first argument, because
        // here the request for the intention terms must get a bad reply too.
        using var h = Start(() => Reply(Truncated), Truncated, before: h =>
        {
            // JSON cut off after a key. Together with the unreadable download this leaves only the
            // packaged terms.
            WriteData(h, "LanguagesXML/termos.json", "{\"todosostermos\":[{\"language\":");
            h.Http.OnGet = url => Reply(url.EndsWith(".json", StringComparison.Ordinal) ? "{ not json }" : Truncated);
        });
        var s = h.Settings();
        Assert.Equal("Menu packaged", s.Terms["tituloMenu"]);
        Assert.Equal("Mine packaged", h.Services.Language.IntentionTerms["minhasIntencoesText"]);
        h.RunUntil(() => h.Scene.Find("Splash") is null, 60);
        // Falling back to the packaged texts is no error for the user: no message is shown.
        Assert.False(h.Find("ErrorMessage").ActiveSelf);
        // The stored terms stay as they were: a bad download never replaces them.
        Assert.Equal("{\"todosostermos\":[{\"language\":", h.ReadDataFile("LanguagesXML/termos.json"));
    }

    [Fact]
    public void A_file_without_the_current_language_shows_the_error_and_still_releases_the_splash()
    {
        // The packaged file is sound but holds only PTB, while the app starts in ENG. This is a
        // missing language, not a damaged file.
        using var h = Start(null, null, packaged: new()
        {
            ["LanguagesXML/termosv6"] = Document(1, Language("PTB", "pt")).ToString(),
            ["LanguagesXML/termos"] = Terms(),
        });
        Assert.True(h.Find("ErrorMessage").ActiveSelf);
        // The message is a constant of the loader, since the texts that would translate it could
        // not be loaded.
        Assert.Equal(LanguageLoader.LanguageFileMissing, h.Find("mensagemErro").Get<Label>()!.Text);
        h.RunUntil(() => h.Scene.Find("Splash") is null, 60);
        // Its button only closes it: the main menu stays the one screen shown.
        if (h.Find("JanelaInstrucoes").ActiveSelf) h.Click("BotaoFecharInstrucoes");
        // The instructions window, if it is open, is closed first, so that the click on the
        // error's button comes after it.
        h.Click("botaoErro");
        h.Step();
        Assert.False(h.Find("ErrorMessage").ActiveSelf);
        Assert.True(h.Find("MenuPrincipal").ActiveSelf);
        Assert.DoesNotContain(h.Find("MenuMisteriosPivot").Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Without_any_language_file_the_splash_still_fades()
    {
        // A null text stands for a packaged resource that does not exist, so no source is left at
        // all.
        using var h = Start(null, null, packaged: new() { ["LanguagesXML/termosv6"] = null, ["LanguagesXML/termos"] = null });
        Assert.True(h.Find("ErrorMessage").ActiveSelf);
        h.RunUntil(() => h.Scene.Find("Splash") is null, 60);
    }

    [Theory]
    [InlineData(new[] { "PTB", "ENG", "ESP", "ITA", "LAT" }, new string[0])]
    [InlineData(new[] { "PTB", "ENG", "ESP", "ITA" }, new[] { "LAT" })]
    [InlineData(new[] { "ENG" }, new[] { "PTB", "ESP", "ITA", "LAT" })]
    public void Only_the_languages_of_the_file_are_offered(string[] inFile, string[] hidden)
    {
        // Each language uses its own code as its word. The file is stored with version 1 and no
        // server answers.
        var file = Document(1, inFile.Select(code => Language(code, code)).ToArray()).ToString();
        using var h = Start(null, file);
        var buttons = h.Settings().LanguageOptions!.Children;
        // Compares names in the order of the buttons, so the expected list must follow that order
        // and not the order in the file.
        Assert.Equal(hidden, buttons.Where(b => !b.ActiveSelf).Select(b => b.Name));
    }

    [Fact]
    public void A_new_language_overwrites_its_terms_and_keeps_those_it_lacks()
    {
        // Each language has one term the other lacks, and both share the fixture's terms; that
        // separates overwriting from clearing. The intention terms below are built the same way,
        // with "comum" as the shared key.
        var file = Document(1,
            Language("ENG", "en", new System.Xml.Linq.XElement("soEmIngles", "English only")),
            Language("PTB", "pt", new System.Xml.Linq.XElement("soEmPortugues", "Só em português"))).ToString();
        // The language file still comes from the stored copy; only the request for the JSON terms
        // is answered.
        using var h = Start(null, file, before: h => h.Http.OnGet = url => url.EndsWith(".json", StringComparison.Ordinal)
            ? Reply(Terms(("ENG", "soIngles", "en"), ("ENG", "comum", "common en"), ("PTB", "comum", "comum pt")))
            : null);
        var s = h.Settings();
        h.Http.Requests.Clear();
        // SetLanguage takes an index into LanguageCodes, so the code is looked up and no position
        // is assumed.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "PTB"));
        h.Step();
        Assert.Equal("PTB", h.Services.Language.Code);
        Assert.Equal("Menu pt", s.Terms["tituloMenu"]);
        // The new language is laid over the loaded terms: this key exists only in ENG and survives
        // the change to PTB.
        Assert.Equal("English only", s.Terms["soEmIngles"]);
        Assert.Equal("Só em português", s.Terms["soEmPortugues"]);
        Assert.Equal("comum pt", h.Services.Language.IntentionTerms["comum"]);
        Assert.Equal("en", h.Services.Language.IntentionTerms["soIngles"]);
        Assert.Equal("PTB pt 1.1", h.Services.Language.MysteryTitles["ms1m1"]);
        Assert.Equal("Joyful pt", h.Services.Language.SetNames[0]);
        Assert.True(h.Find("pixText").ActiveSelf);
        // The label on the screen has followed the change, not just the table of terms.
        Assert.Equal("Menu pt", h.Find("tituloMenu").Get<Label>()!.Text);

        // The language already shown: nothing is loaded again.
        h.Http.Requests.Clear();
        // A second choice of the same language must return early; a request in the list would mean
        // a full reload.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "PTB"));
        h.Step();
        Assert.Empty(h.Http.Requests);
    }

    /// <summary>A language of the fixture without some of its term elements.</summary>
    private static System.Xml.Linq.XElement Without(System.Xml.Linq.XElement language, params string[] keys)
    {
        // Changes the element it was given and returns the same one. A key that is not there fails
        // the test at once, so a misspelt name cannot leave the language complete unnoticed.
        foreach (var key in keys) language.Element(key)!.Remove();
        return language;
    }

    [Fact]
    public void A_newer_copy_lacking_terms_in_other_languages_is_taken_and_they_keep_the_previous_copys_words()
    {
        // ENG, the current language, is complete, which is why the copy is accepted. PTB lacks two
        // plain terms and ESP a whole structure, and both gaps are filled from the stored version
        // 12.
        var server = Document(13,
            Language("ENG", "server"),
            Without(Language("PTB", "server-pt"), "tituloMenu", "arot1Inicio"),
            Without(Language("ESP", "server-es"), "nomesdosmisterios")).ToString();
        var stored = Document(12, Language("ENG", "stored"), Language("PTB", "stored-pt"), Language("ESP", "stored-es")).ToString();
        // The test owns this directory, because two hosts in turn must work on the same files; it
        // is deleted in the finally block.
        var data = TempDirectory.Create();
        try
        {
            using (var h = StartIn(data, () => Reply(server), stored))
            {
                var s = h.Settings();
                Assert.Equal("Menu server", s.Terms["tituloMenu"]);
                var log = ErrorLog(h).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // One log line covers the whole download, with the gaps of both languages in it.
                Assert.Contains("PTB: tituloMenu, arot1Inicio", Assert.Single(log));
                Assert.Contains("ESP: nomesdosmisterios", log[0]);
                Assert.Contains("<version>13</version>", h.ReadDataFile(StoredPath));

                // Another language shows the previous copy's word for what the newer copy lacks, not the last language's.
                s.SetLanguage(Array.IndexOf(s.LanguageCodes, "PTB"));
                h.Step();
                Assert.Equal("Menu stored-pt", s.Terms["tituloMenu"]);
                // The filling is per element: PTB takes its menu title from the old copy but keeps
                // the new copy's mystery titles.
                Assert.Equal("PTB server-pt 1.1", h.Services.Language.MysteryTitles["ms1m1"]);
                s.SetLanguage(Array.IndexOf(s.LanguageCodes, "ESP"));
                h.Step();
                Assert.Equal("Menu server-es", s.Terms["tituloMenu"]);
                Assert.Equal("ESP stored-es 1.1", h.Services.Language.MysteryTitles["ms1m1"]);
                // Changing the language twice has reported nothing again.
                Assert.Single(ErrorLog(h).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
            // One line per download, not per start: the next start finds the filled copy stored.
            using (var again = StartIn(data, () => Reply(server), stored: null))
            {
                // The server still offers version 13, and the stored copy is now 13 too. With
                // equal versions the stored one is used, so the incomplete download is not
                // examined and logged again.
                Assert.Equal("Menu server", again.Settings().Terms["tituloMenu"]);
                Assert.Single(ErrorLog(again).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    /// <summary>
    /// The rows take away structures, not plain terms. Missing from another language they would be
    /// filled from the stored copy; missing from the current one they make the whole file unusable.
    /// </summary>
    [Theory]
    [InlineData("t_020_misteriosText")]
    [InlineData("nomesdosmisterios")]
    [InlineData("t_032_infoDiscreta")]
    public void A_newer_copy_without_a_structure_of_the_current_language_is_refused(string structure)
    {
        // Version 13 against 12: only the missing structure can keep this copy from being chosen.
        var server = Document(13, Without(Language("ENG", "server"), structure), Language("PTB", "server-pt")).ToString();
        using var h = Start(() => Reply(server), File(12, "stored"));
        Assert.Equal("Menu stored", h.Settings().Terms["tituloMenu"]);
        Assert.Contains("<version>12</version>", h.ReadDataFile(StoredPath));
        Assert.Contains("not used", ErrorLog(h));
    }

    [Fact]
    public void The_later_of_two_quick_choices_wins()
    {
        // Holds the unanswered requests in the order they were made, so the test can finish them
        // in another order.
        var answers = new Queue<TaskCompletionSource<HttpOutcome>>();
        var file = Document(1, Language("ENG", "en"), Language("PTB", "pt"), Language("ITA", "it")).ToString();
        using var h = Start(null, file);
        var s = h.Settings();
        // Installed after the start, so that the start itself does not wait for an answer.
        h.Http.OnGetLater = url =>
        {
            var tcs = new TaskCompletionSource<HttpOutcome>();
            answers.Enqueue(tcs);
            return tcs.Task;
        };
        // Both choices are made within one frame, before the first can finish. Index 3 is ITA, the
        // language expected at the end.
        s.SetLanguage(0);
        s.SetLanguage(3);
        h.Step();
        // The first choice's download ends last; by then the later choice is the language.
        var first = answers.Dequeue();
        // The later choice made the second request. It is answered first, so the earlier load ends
        // last and could overwrite the language if it were not discarded.
        var second = answers.Dequeue();
        // A failed download is enough: the texts of both languages are in the stored copy.
        second.SetResult(HttpOutcome.Network("down"));
        h.Step(3);
        while (answers.Count > 0) answers.Dequeue().SetResult(HttpOutcome.Network("down"));
        first.SetResult(HttpOutcome.Network("down"));
        // A load may make further requests once one has ended. They are answered over a few frames
        // so that both loads run to their end before the check.
        for (int i = 0; i < 5; i++)
        {
            h.Step();
            while (answers.Count > 0) answers.Dequeue().SetResult(HttpOutcome.Network("down"));
        }
        Assert.Equal("ITA", h.Services.Language.Code);
        Assert.Equal("Menu it", s.Terms["tituloMenu"]);
    }

    /// <summary>
    /// Text that is empty or no JSON leaves the stored copy in use. A null download also turns the
    /// network off, whereas an empty string is a reply that arrived with nothing in it.
    /// </summary>
    public static TheoryData<string, string?, bool, string, bool> TermsChoices => new()
    {
        // case, downloaded terms (null: no network), stored copy present, term used, stored copy written
        { "no network, nothing stored", null, false, "packaged", false },
        { "a new download", Terms(("ENG", "minhasIntencoesText", "Mine server")), false, "server", true },
        { "an empty reply", "", true, "stored", false },
        { "not JSON but braces", "<html>{oops}</html>", true, "stored", false },
        { "the same as stored", Terms(("ENG", "minhasIntencoesText", "Mine stored")), true, "stored", false },
    };

    [Theory]
    [MemberData(nameof(TermsChoices))]
    public void The_intention_terms_are_replaced_only_by_a_good_new_download(string name, string? downloaded, bool stored, string used, bool written)
    {
        var storedText = Terms(("ENG", "minhasIntencoesText", "Mine stored"));
        // No language file is served or stored in these rows, so it comes from the package and
        // only the source of the terms varies.
        using var h = Start(null, null, network: downloaded is not null, before: h =>
        {
            if (stored) WriteData(h, "LanguagesXML/termos.json", storedText);
            h.Http.OnGet = url => url.EndsWith(".json", StringComparison.Ordinal) && downloaded is not null ? Reply(downloaded) : null;
        });
        Assert.True(h.Services.Language.IntentionTerms["minhasIntencoesText"] == "Mine " + used, name);
        var path = "LanguagesXML/termos.json";
        // The download is stored word for word, not serialized again.
        if (written) Assert.Equal(downloaded, h.ReadDataFile(path));
        else if (stored) Assert.Equal(storedText, h.ReadDataFile(path));
        else Assert.False(h.DataFileExists(path));
    }

    [Fact]
    public void The_profile_messages_come_from_their_term_and_a_bad_term_leaves_them()
    {
        // The term holds JSON and not a text to show: the messages sit in the first entry of a
        // list, under the keys that LoginRefusals uses.
        var answer = "{\"opcoes\":[{\"semcadastro\":\"No profile\",\"semsenha\":\"Wrong password\"}]}";
        using var h = Start(null, null);
        var s = h.Settings();
        // The element bears the name of the term, so an ordinary term would replace its text;
        // "keep" shows that the raw JSON is not put on the screen.
        var root = new Element("intencoes") { Children = { new Element("respostabuscaperfil") { Components = { new Label { Text = "keep" } } } } };
        h.Services.Language.IntentionTerms["respostabuscaperfil"] = answer;
        s.PutIntentionTerms(root);
        Assert.Equal(("No profile", "Wrong password"), (h.Services.Language.LoginRefusals["semcadastro"], h.Services.Language.LoginRefusals["semsenha"]));
        Assert.Equal("keep", root.Children[0].Get<Label>()!.Text);
        // An empty list, text that is no JSON, and a string where a list belongs: three different
        // ways for the reading to fail. The messages read before must outlast each of them.
        foreach (var bad in new[] { "{\"opcoes\":[]}", "not json", "{\"opcoes\":\"x\"}" })
        {
            h.Services.Language.IntentionTerms["respostabuscaperfil"] = bad;
            s.PutIntentionTerms(root);
            Assert.Equal("No profile", h.Services.Language.LoginRefusals["semcadastro"]);
        }
    }

    [Fact]
    public void The_name_label_shows_the_profile_name_while_logged_in()
    {
        using var h = Start(null, null);
        var s = h.Settings();
        var label = new Label { Text = "design" };
        // The label sits one level below a group, so it is found only if the search goes deeper
        // than the root's own children.
        var root = new Element("intencoes") { Children = { new Element("group") { Children = { new Element("labelNomeMain") { Components = { label } } } } } };
        h.Services.Language.IntentionTerms["labelNomeMain"] = "My intentions";
        s.PutIntentionTerms(root);
        Assert.Equal("My intentions", label.Text);
        // The name is supplied by a function, and the label changes only when the terms are put
        // again. Until then it shows the term, as the check above proves.
        s.LoggedInName = () => "Maria";
        s.PutIntentionTerms(root);
        Assert.Equal("Maria", label.Text);
    }
}
