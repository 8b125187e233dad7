/*
 * Checks that the start and the opening of a mystery do not hang on a server that stays silent,
 * and that answers arriving afterwards are still used. The first test works with real sockets,
 * joining SilentServer to the system HTTP client. The others hook the host's own HTTP through
 * OnGetLater and hand out tasks from TaskCompletionSource objects, which the test completes when
 * it chooses, or never. All hooks and waits are set in beforeStart, because the app sends its
 * first requests as soon as it runs.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Images;
using Ravimeda.Tests.Session;
using Ravimeda.UI;

namespace Ravimeda.Tests.Server;

/// <summary>
/// A server that takes connections and never answers: the app goes on with what the device has after a short
/// wait, says that the server is slow, takes the answer that comes late, and lets the user back out of a mystery
/// that is still being prepared.
/// </summary>
public sealed class SlowServerTests
{
    /// <summary>
    /// Far below the 20 seconds that the RunUntilAnswered calls allow, so the app gives up waiting
    /// well inside the tests' limit.
    /// </summary>
    private static readonly TimeSpan ShortWait = TimeSpan.FromMilliseconds(400);

    /// <summary>Takes every connection and keeps it open without reading or answering a byte.</summary>
    private sealed class SilentServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Keeps the accepted clients referenced, so that none is collected and its socket closed,
        /// which the app would see as a failure instead of silence. The accept loop and Dispose
        /// both use the list, hence the lock.
        /// </summary>
        private readonly List<TcpClient> held = new();

        public SilentServer()
        {
            listener.Start();
            // Not awaited: the loop runs beside the test and ends when Dispose stops the listener.
            _ = Hold();
        }

        /// <summary>
        /// The listener asked for port 0, which lets the system pick a free one; the real number
        /// can be read only after Start, which the constructor has called.
        /// </summary>
        public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

        private async Task Hold()
        {
            while (true)
            {
                try
                {
                    var connection = await listener.AcceptTcpClientAsync();
                    lock (held) held.Add(connection);
                }
                catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
                {
                    // Stopping the listener makes the pending accept fail with one of these
                    // exceptions, which is how the loop normally ends.
                    return;
                }
            }
        }

        public void Dispose()
        {
            // The listener goes first, so that no new connection is taken while the held ones are
            // being closed.
            listener.Stop();
            lock (held) foreach (var connection in held) connection.Dispose();
        }
    }

    /// <summary>The data folder of a device that has prayed the Annunciation before: its catalogue and its five pictures stored.</summary>
    private static void StoreAnnunciation(TestHost h)
    {
        var pack = TestHost.BuiltContentPack().Root;
        // Set and mystery count from 0 here but from 01 in the pack's folders, so 0, 0 and "01",
        // "01" are the same mystery.
        var catalogue = MysteryCatalogue.ImageCatalogueFile(0, 0);
        Directory.CreateDirectory(Path.Combine(h.DataDirectory, "imagensXML"));
        File.Copy(Path.Combine(pack, "v3", "imagensXML", catalogue), Path.Combine(h.DataDirectory, "imagensXML", catalogue));
        Directory.CreateDirectory(Path.Combine(h.DataDirectory, "imagens"));
        // Stored pictures keep the name but take the extension .dat, whatever the pack's file had;
        // under another name the app would not find them on the device.
        foreach (var file in Directory.GetFiles(Path.Combine(pack, "imagens", "01", "01")))
            File.Copy(file, Path.Combine(h.DataDirectory, "imagens", Path.GetFileNameWithoutExtension(file) + ".dat"));
    }

    [Fact]
    public void A_server_that_never_answers_holds_neither_the_start_nor_a_mystery_whose_pictures_are_stored()
    {
        using var silent = new SilentServer();
        using var http = new SystemHttpClient();
        // The device's files must be in place before the app starts, hence beforeStart. Passing
        // the real client sends requests to the silent socket instead of the host's recording
        // HTTP.
        using var host = new TestHost(beforeStart: h =>
        {
            h.ServerWait = ShortWait;
            h.ContentPack = TestHost.BuiltContentPack();
            StoreAnnunciation(h);
        }, servers: new ServerSettings { ServerAddress = silent.Address }, http: http);

        // The language files' own time-outs are 40 s each: the start goes on with the packaged copies long before.
        host.RunUntilAnswered(() => host.Scene.Find("Splash") is null, seconds: 20);
        Assert.True(host.Find(SlowServerNote.Term).ActiveInHierarchy, "nothing says that the server is slow");
        Assert.Equal("The server is slow to answer: the app goes on with what this device has", host.Find(SlowServerNote.Term).Get<Ravimeda.Platform.Widgets.Label>()!.Text);
        // The instructions window may be open after the start; it is closed so that it does not
        // stand in the way of the mystery.
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        host.Step();

        // The mystery opens at once, within frames and without waiting for the server at all.
        host.ChooseSet(0);
        host.Navigator().ShowMystery(0);
        host.RunUntil(() => host.Find("Misterios").ActiveSelf && !host.Find("LoadingImages").ActiveSelf, 30);
        // The server has not delivered a byte, so any picture counted here was already available
        // locally.
        Assert.True(host.Show().LoadedPictureCount > 0);
        Assert.False(host.Find("ErrorMessage").ActiveSelf);
    }

    /// <summary>
    /// The shape a held request gets once the test completes its task: success, status 200, no
    /// error text, and the text as UTF-8 bytes.
    /// </summary>
    private static HttpOutcome Reply(string text) => new(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes(text));

    [Fact]
    public void The_two_language_files_are_asked_for_together_and_their_late_answers_are_taken()
    {
        // Two separate sources, so that one file's answer can be given while the other is still
        // outstanding.
        var xml = new TaskCompletionSource<HttpOutcome>();
        var json = new TaskCompletionSource<HttpOutcome>();
        var held = new Dictionary<string, Task<HttpOutcome>>(StringComparer.Ordinal) { ["/termosv6.xml"] = xml.Task, ["/termos.json"] = json.Task };
        using var host = new TestHost(beforeStart: h =>
        {
            h.ServerWait = ShortWait;
            // For a URL that matches neither ending, FirstOrDefault gives a default pair whose
            // Value is null, so no held task is returned for it.
            h.Http.OnGetLater = url => held.FirstOrDefault(p => url.EndsWith(p.Key, StringComparison.Ordinal)).Value;
        });
        host.Step();
        // Neither answer has been given yet, so finding both requests after a single step proves
        // that the second does not wait for the first.
        Assert.Contains(host.Http.Requests, r => r.EndsWith("/termosv6.xml", StringComparison.Ordinal));
        Assert.Contains(host.Http.Requests, r => r.EndsWith("/termos.json", StringComparison.Ordinal));

        host.RunUntilAnswered(() => host.Scene.Find("Splash") is null, seconds: 20);
        var s = host.Settings();
        // Both tasks are still open, so this text can only come from the packaged copy.
        Assert.Equal("The Holy Rosary", s.Terms["subtituloMenuPrincipal"]);

        // A newer language file, late: taken as it would have been at once, on the screens and as the stored copy.
        var newer = XDocument.Load(Path.Combine(TestHost.ResourcesDirectory, "LanguagesXML", "termosv6.xml"));
        // The version is raised far up so that the reply counts as newer than the copy in use, and
        // the number is easy to recognise in the stored file.
        newer.Root!.Element("version")!.Value = "100000";
        newer.Root.Element("ENG")!.Element("subtituloMenuPrincipal")!.Value = "The Holy Rosary, at last";
        xml.SetResult(Reply(newer.ToString()));
        host.RunUntil(() => s.Terms["subtituloMenuPrincipal"] == "The Holy Rosary, at last", 10);
        Assert.Contains("<version>100000</version>", host.ReadDataFile("LanguagesXML/termosv6.xml"));
        Assert.Equal("The Holy Rosary, at last", host.Find("subtituloMenuPrincipal").Get<Ravimeda.Platform.Widgets.Label>()!.Text);

        var terms = File.ReadAllText(Path.Combine(TestHost.ResourcesDirectory, "LanguagesXML", "termos.json"));
        var mine = host.Services.Language.IntentionTerms["minhasIntencoesText"];
        // The text is replaced together with its quotes, so only a whole JSON string is changed,
        // not a longer sentence that contains the same words.
        json.SetResult(Reply(terms.Replace(RecordSerializerQuote(mine), RecordSerializerQuote(mine + ", late"), StringComparison.Ordinal)));
        host.RunUntil(() => host.Services.Language.IntentionTerms["minhasIntencoesText"] == mine + ", late", 10);
        Assert.Contains(mine + ", late", host.ReadDataFile("LanguagesXML/termos.json"));
    }

    [Fact]
    public void A_mystery_goes_on_with_what_the_device_has_and_keeps_the_late_catalogue_and_information()
    {
        var catalogue = new TaskCompletionSource<HttpOutcome>();
        var information = new TaskCompletionSource<HttpOutcome>();
        // The keys are parts of the path, matched with Contains: catalogues and information are
        // held back, while the pictures themselves are not.
        var held = new Dictionary<string, Task<HttpOutcome>>(StringComparer.Ordinal) { ["/imagensXML/"] = catalogue.Task, ["/infosXML/"] = information.Task };
        using var host = SlideshowRig.Started(pictures: 2, beforeStart: h =>
        {
            h.ServerWait = ShortWait;
            h.ContentPack = TestHost.BuiltContentPack();
            h.Http.OnGetLater = url => held.FirstOrDefault(p => url.Contains(p.Key, StringComparison.Ordinal)).Value;
        });
        host.ChooseSet(0);
        host.Navigator().ShowMystery(0);
        host.RunUntilAnswered(() => host.Find("Misterios").ActiveSelf && !host.Find("LoadingImages").ActiveSelf, seconds: 20);
        // Equal to the number the rig was started with, although the server's catalogue has not
        // arrived.
        Assert.Equal(2, host.Show().LoadedPictureCount);
        Assert.True(host.Settings().PictureInformationByKey.ContainsKey("[01-01-01]"), "the packaged information is not read");

        // The server's answers, late: the information is read for the set still shown, the catalogue kept for the next show.
        information.SetResult(Reply(Ravimeda.Tests.Verses.VerseFiles.InfoFile("late", "99")));
        // Picture 9 is the marker looked for in the stored catalogue.
        catalogue.SetResult(Reply(PictureServer.Catalogue([PictureServer.Name(0, 0, 1), PictureServer.Name(0, 0, 9)])));
        // Waits for both effects, since the two answers are handled apart and may take effect in
        // different frames.
        host.RunUntil(() => File.Exists(host.StoredCatalogue(0, 0)) && host.Settings().PictureInformationByKey.ContainsKey("[late]"), 10);
        Assert.Contains(PictureServer.Name(0, 0, 9), File.ReadAllText(host.StoredCatalogue(0, 0)), StringComparison.Ordinal);
        Assert.Contains("<version>99</version>", host.ReadDataFile("infosXML/infoImagesGososos.xml"));
    }

    /// <summary>
    /// Adds quotes but escapes nothing, so it finds a text in the JSON only if that text has no
    /// character written there as an escape.
    /// </summary>
    private static string RecordSerializerQuote(string text) => "\"" + text + "\"";

    [Fact]
    public void The_back_key_while_a_mystery_is_prepared_returns_to_the_list_of_mysteries()
    {
        var never = new TaskCompletionSource<HttpOutcome>();
        string[] held = ["/infosXML/", "/imagensXML/"];
        // What the mystery needs first never completes, while other requests fail at once as
        // refused; the preparation therefore stays open for as long as the test likes.
        using var host = SlideshowRig.Started(beforeStart: h =>
            h.Http.OnGetLater = url => held.Any(part => url.Contains(part, StringComparison.Ordinal)) ? never.Task : Task.FromResult(HttpOutcome.Network("refused")));
        host.ChooseSet(0);
        host.Navigator().ShowMystery(2);
        host.Step(10);
        // Makes sure the preparation is really under way, or the key press below would prove
        // nothing.
        Assert.True(host.Find("LoadingImages").ActiveSelf);

        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find("LoadingImages").ActiveSelf);
        Assert.True(host.Navigator().CurrentSetScreen!.ActiveSelf, "the back key did not lead to the list of mysteries");
        Assert.False(host.Scene.FindComponent<BackKey>()!.ExitConfirmation!.ActiveSelf, "the back key asked whether to leave the app");

        // The set's information never came: the next mystery asks for it again rather than taking it for loaded.
        host.Navigator().ShowMystery(2);
        host.Step(3);
        // One request for each ShowMystery call. A count of 1 would mean that the abandoned load
        // had been remembered as done.
        Assert.Equal(2, host.Http.Requests.Count(r => r.Contains("/infosXML/", StringComparison.Ordinal)));
    }
}
