/*
 * Checks how a show gets its catalogue and pictures, what it keeps on the device, and what it does
 * when an answer is missing, late or unusable. Most tests open a mystery once to fill the device,
 * change the server or a stored file, clear the list of requests and show the same mystery again.
 * What was fetched is then judged by the recorded requests, and what was kept by the files. The
 * requests must be cleared between the two shows, or those of the first would be counted with the
 * second.
 */
using System.Text;
using System.Xml.Linq;
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

/// <summary>The catalogue and pictures of a show: downloaded once, then from the device; offline; what goes wrong.</summary>
public sealed class PictureLoadingTests
{
    /// <summary>
    /// Set 0 and mystery 2 count from 0, so the name begins with "[01-03-" and belongs to the third
    /// mystery of the first set.
    /// </summary>
    private static readonly string Nativity1 = PictureServer.Name(0, 2, 1);

    [Fact]
    public void A_first_show_stores_the_catalogue_as_it_came_and_every_chosen_picture_as_its_file()
    {
        using var host = SlideshowRig.Started(pictures: 3);
        var show = host.OpenMystery(0, 2);
        Assert.Equal(3, show.LoadedPictureCount);
        Assert.Equal("3/3", show.LoadedCountLabel!.Text);
        // The two are compared as XML trees, so a different way of writing the same content would
        // not fail.
        Assert.True(XNode.DeepEquals(XDocument.Parse(host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 2)]), XDocument.Load(host.StoredCatalogue(0, 2))));
        // One request for each chosen picture: nothing is fetched twice, and nothing that was not
        // chosen is fetched.
        Assert.Equal(3, host.PictureRequests());
        foreach (var name in show.ChosenPictures)
            Assert.Equal(host.Http.Pictures.Pictures[PictureServer.PictureUrl(name)], File.ReadAllBytes(host.PictureFile(name)));
        // The first picture is up at its first point, opaque; the loading element has gone.
        Assert.False(host.Find("LoadingImages").ActiveSelf);
        Assert.Equal(Color.White, show.Slots[0].Points![0].Color);
        Assert.False(host.Find("molduraVazia").ActiveSelf);
    }

    [Fact]
    public void A_second_show_takes_the_stored_pictures_without_asking_for_them()
    {
        using var host = SlideshowRig.Started(pictures: 4);
        host.OpenMystery(0, 2);
        host.Http.Requests.Clear();
        host.Navigator().ShowMystery(2);
        // The count reaches 4 only when every chosen picture is loaded, so the requests are not
        // judged too early.
        host.RunUntil(() => host.Show().LoadedPictureCount == 4, 30);
        Assert.Equal(0, host.PictureRequests());
        // The catalogue is still asked for once at each show; that is how changes on the server
        // are noticed.
        Assert.Single(host.Http.Requests, r => r.Contains("/imagensXML/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_whose_size_changed_on_the_server_is_fetched_again_and_the_stored_size_follows()
    {
        using var host = SlideshowRig.Started(pictures: 4);
        host.OpenMystery(0, 2);
        var names = Enumerable.Range(1, 4).Select(p => PictureServer.Name(0, 2, p)).ToList();
        // Only this one picture gets a size other than the stored 1000. The difference between
        // 2000 and 1000 is what makes the show fetch it again.
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 2)] = PictureServer.Catalogue(names, n => n == Nativity1 ? "2000" : "1000");
        host.Http.Requests.Clear();
        host.Navigator().ShowMystery(2);
        host.RunUntil(() => host.Show().LoadedPictureCount == 4, 30);
        host.Step(2);
        Assert.Equal(["GET " + PictureServer.PictureUrl(Nativity1)], host.Http.Requests.Where(r => r.Contains("/imagens/")).ToList());
        var stored = XDocument.Load(host.StoredCatalogue(0, 2));
        // The stored size has to move to 2000 with the new bytes. If it stayed at 1000, the sizes
        // would differ at the next show and the picture would be fetched every time.
        Assert.Equal("2000", stored.Root!.Elements("imagem").Single(e => e.Attribute("nome")!.Value == Nativity1).Attribute("size")!.Value);
    }

    [Fact]
    public void A_picture_whose_size_changed_and_that_comes_after_the_first_picture_is_fetched_once_not_at_every_show()
    {
        using var host = SlideshowRig.Started(pictures: 4);
        host.OpenMystery(0, 2);
        var names = Enumerable.Range(1, 4).Select(p => PictureServer.Name(0, 2, p)).ToList();
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 2)] = PictureServer.Catalogue(names, n => n == Nativity1 ? "2000" : "1000");
        // The changed picture is slow to come: the show is under way with the others when it arrives.
        var changed = new TaskCompletionSource<HttpOutcome>();
        // Only the changed picture waits for its result; every other address is answered at once,
        // or with a network failure if the fake server does not know it.
        host.Http.OnGetLater = url => url == PictureServer.PictureUrl(Nativity1) ? changed.Task
            : Task.FromResult(host.Http.Pictures.Answer(url) ?? HttpOutcome.Network("Cannot resolve destination host"));
        host.Navigator().ShowMystery(2);
        // The show must already be running with three pictures, so that the fourth arrives by the
        // late path and not while the loading screen is up.
        host.RunUntil(() => host.Show().LoadedPictureCount == 3 && !host.Find("LoadingImages").ActiveSelf, 30);
        host.Step(2);
        changed.SetResult(host.Http.Pictures.Answer(PictureServer.PictureUrl(Nativity1))!);
        host.RunUntil(() => host.Show().LoadedPictureCount == 4, 30);
        host.Step(2);
        // From here on the host answers without delay again, so that a wrongly repeated request
        // would be completed and counted.
        host.Http.OnGetLater = null;

        host.Http.Requests.Clear();
        host.Navigator().ShowMystery(2);
        host.RunUntil(() => host.Show().LoadedPictureCount == 4, 30);
        host.Step(2);
        // No request at the third show means that the late arrival also wrote its new size.
        Assert.Equal(0, host.PictureRequests());
        var stored = Slideshow.SizesOf(XDocument.Load(host.StoredCatalogue(0, 2)));
        Assert.Equal("2000", stored[Nativity1]);
    }

    [Fact]
    public void Offline_the_show_draws_only_among_pictures_on_the_device_that_the_stored_catalogue_lists()
    {
        // The server is placed on another machine because only then does a missing network cut it
        // off.
        using var host = SlideshowRig.Started(pictures: 2, beforeStart: h => h.ServerOnAnotherMachine = true);
        host.OpenMystery(0, 2);
        var kept = host.Show().ChosenPictures.ToList();
        host.Device.IsNetworkReachable = false;
        host.Http.Requests.Clear();
        // Four pictures are wanted but two are on the device, so the show has to settle for two
        // instead of waiting for the rest.
        host.Settings().PicturesPerMystery = 4;
        host.Navigator().ShowMystery(2);
        host.RunUntil(() => host.Show().LoadedPictureCount == 2, 30);
        host.Step(2);
        Assert.Empty(host.Http.Requests);
        // The choice is narrowed to the names whose files are present, although the stored
        // catalogue lists more.
        Assert.Equal(kept.Order(), host.Show().CataloguePictures.Order());
        Assert.Equal("2/2", host.Show().LoadedCountLabel!.Text);
    }

    [Theory]
    [InlineData("ENG", "The images cannot be shown. Check the internet connection.")]
    [InlineData("PTB", "As imagens não podem ser mostradas. Verifique a conexão com a internet.")]
    public void Offline_with_nothing_stored_the_counter_reads_0_of_0_and_the_error_window_says_why(string language, string message)
    {
        using var host = SlideshowRig.Started(beforeStart: h => h.ServerOnAnotherMachine = true);
        host.Settings().SetLanguage(Array.IndexOf(host.Settings().LanguageCodes, language));
        host.Step(2);
        host.Device.IsNetworkReachable = false;
        host.OpenMystery(0, 0, closeOverlay: false);
        host.Step(2);
        Assert.Equal("0/0", host.Show().LoadedCountLabel!.Text);
        Assert.True(host.Find("ErrorMessage").ActiveSelf);
        Assert.Equal(message, host.Find("mensagemErro").Get<Label>()!.Text);
    }

    [Fact]
    public void A_reply_with_a_byte_order_mark_that_the_text_parse_rejects_is_read_after_the_mark()
    {
        using var host = SlideshowRig.Started(pictures: 2);
        var url = PictureServer.CatalogueUrl(0, 1);
        var text = host.Http.Pictures!.Catalogues[url];
        // The first three bytes are the UTF-8 byte order mark. Read as iso-8859-1, as the reply's
        // charset says, they become three ordinary characters before the first tag, which an XML
        // parser rejects. The catalogue can therefore only be read from the bytes after the mark.
        // For other addresses the handler gives null, which leaves them to the fake server.
        host.Http.OnGet = u => u == url ? new HttpOutcome(HttpResult.Success, 200, "", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)], Charset: "iso-8859-1") : null;
        var show = host.OpenMystery(0, 1);
        Assert.Equal(2, show.LoadedPictureCount);
    }

    [Fact]
    public void A_picture_whose_download_fails_is_given_up_and_the_counter_ends_at_two_of_two()
    {
        using var host = SlideshowRig.Started(pictures: 3);
        var names = Enumerable.Range(1, 3).Select(p => PictureServer.Name(0, 2, p)).ToList();
        // The catalogue lists exactly as many pictures as are asked for, so the failing one is
        // certain to be chosen.
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 2)] = PictureServer.Catalogue(names);
        host.Http.Pictures.Failing.Add(PictureServer.PictureUrl(names[1]));
        var show = host.OpenMystery(0, 2);
        host.Step(2);
        // The total falls from 3 to 2 along with the picture given up; otherwise the counter would
        // stay at 2/3 for good.
        Assert.Equal("2/2", show.LoadedCountLabel!.Text);
        Assert.Equal(2, show.LoadedPictureCount);
        Assert.False(File.Exists(host.PictureFile(names[1])));
        Assert.False(host.Find("ErrorMessage").ActiveSelf);
    }

    /// <summary>
    /// The bad names cover a way up the folders, both path separators, a query mark, a control
    /// character, the prefix of another set and a name without a picture number. A name becomes
    /// part of a file path and of an address, so each must be refused before either is built.
    /// </summary>
    [Theory]
    [InlineData("[01-03-../../x]", "'..'")]
    [InlineData("[01-03-a/b]", "'/'")]
    [InlineData("[01-03-a\\b]", "'\\'")]
    [InlineData("[01-03-a?b=c]", "'?'")]
    [InlineData("[01-03-a\tb]", "control character")]
    [InlineData("[02-03-01]", "not a picture of this mystery")]
    [InlineData("[01-03]", "too short")]
    public void A_picture_name_against_the_rule_is_left_out_with_one_line_and_never_reaches_a_file_or_an_address(string bad, string reason)
    {
        // Five pictures are asked for and only four names are good, so the bad one would be chosen
        // if it got through.
        using var host = SlideshowRig.Started(pictures: 5);
        var names = Enumerable.Range(1, 4).Select(p => PictureServer.Name(0, 2, p)).Append(bad);
        // XML turns a bare tab inside an attribute into a space when it is read. Written as a
        // character reference, the tab survives and the rule about control characters is really
        // reached.
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 2)] = PictureServer.Catalogue(names).Replace("\t", "&#x9;");
        var show = host.OpenMystery(0, 2);
        host.Step(2);
        Assert.DoesNotContain(bad, show.CataloguePictures);
        Assert.Equal(4, show.LoadedPictureCount);
        Assert.DoesNotContain(host.Http.Requests, r => r.Contains(bad, StringComparison.Ordinal));
        var lines = host.ErrorLogText().Split('\n').Where(l => l.Contains("left out", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        // Four files for four good names: nothing was stored under a changed form of the bad name
        // either.
        Assert.Equal(4, Directory.GetFiles(Path.Combine(host.DataDirectory, "imagens")).Length);
    }

    [Fact]
    public void A_reply_that_is_no_catalogue_never_replaces_the_stored_one()
    {
        using var host = SlideshowRig.Started(pictures: 2);
        host.OpenMystery(0, 2);
        var before = File.ReadAllBytes(host.StoredCatalogue(0, 2));
        // The tags are left open, so this does not parse as XML at all.
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 2)] = "<html><body>502 Bad Gateway";
        host.Navigator().ShowMystery(2);
        host.RunUntil(() => host.Show().LoadedPictureCount == 2, 30);
        // Comparing bytes shows that the file was not rewritten, not even with the same content.
        Assert.Equal(before, File.ReadAllBytes(host.StoredCatalogue(0, 2)));
        Assert.Equal(2, host.Show().LoadedPictureCount);
    }

    /// <summary>
    /// Three ways for bytes to be unusable: the first 30 bytes of a picture, text that is no
    /// picture, and a picture 9000 pixels wide. The same rows serve for files on the device and for
    /// downloads.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "cut off", PictureServer.Png(64, 64)[..30] },
        { "not a picture", Encoding.UTF8.GetBytes("<html>not found</html>") },
        { "too large", PictureServer.Png(9000, 100) },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_stored_picture_that_cannot_be_decoded_is_deleted_and_fetched_again(string what, byte[] broken)
    {
        // The text only names the case in the test results.
        _ = what;
        using var host = SlideshowRig.Started(pictures: 4);
        host.OpenMystery(0, 2);
        // The file is spoiled after the first show, while the stored size still equals the
        // server's. A new request can then only come from the failed decoding and not from a
        // changed size.
        File.WriteAllBytes(host.PictureFile(Nativity1), broken);
        host.Http.Requests.Clear();
        host.Navigator().ShowMystery(2);
        host.RunUntil(() => host.Show().LoadedPictureCount == 4, 30);
        host.Step(2);
        Assert.Equal(["GET " + PictureServer.PictureUrl(Nativity1)], host.Http.Requests.Where(r => r.Contains("/imagens/")).ToList());
        // The file must hold the server's bytes again, or the next show would meet the broken
        // picture once more.
        Assert.Equal(host.Http.Pictures!.Pictures[PictureServer.PictureUrl(Nativity1)], File.ReadAllBytes(host.PictureFile(Nativity1)));
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_downloaded_picture_that_cannot_be_decoded_is_given_up_and_not_stored(string what, byte[] broken)
    {
        _ = what;
        using var host = SlideshowRig.Started(pictures: 4);
        // Here the server's own bytes are broken, so asking again would not help: the picture is
        // dropped from the total and no file is left to be found by a later show.
        host.Http.Pictures!.Pictures[PictureServer.PictureUrl(Nativity1)] = broken;
        var show = host.OpenMystery(0, 2);
        host.Step(2);
        Assert.Equal(3, show.LoadedPictureCount);
        Assert.Equal("3/3", show.LoadedCountLabel!.Text);
        Assert.False(File.Exists(host.PictureFile(Nativity1)));
    }

    [Fact]
    public void A_new_mystery_releases_every_picture_of_the_one_before()
    {
        using var host = SlideshowRig.Started(pictures: 3);
        host.OpenMystery(0, 0);
        // The prefix picks out the catalogue's pictures from others that the app has decoded. The
        // list is fixed before the next mystery opens, so it holds only the first one's.
        var first = host.Graphics.Decoded.Where(p => p.Name.StartsWith("[0", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, first.Count);
        host.Navigator().ShowMystery(1);
        host.RunUntil(() => host.Show().LoadedPictureCount == 3, 30);
        Assert.All(first, p => Assert.True(p.IsReleased));
        // Only the new mystery's three are still held; without the release, decoded pictures would
        // pile up with every mystery.
        Assert.Equal(3, host.Graphics.Decoded.Count(p => p.Name.StartsWith("[0", StringComparison.Ordinal) && !p.IsReleased));
        // Destroyed elements may stay among the children until the next frame, so they are
        // filtered out here. After the step below the plain count must be 3 as well.
        Assert.Equal(3, host.Find("pivotImagens").Children.Count(c => !c.IsDestroyed));
        host.Step();
        Assert.Equal(3, host.Find("pivotImagens").Children.Count);
    }
}
