/*
 * Checks where a mystery's pictures come from when the server gives none or only some, and which
 * message appears when no source has any. Started prepares a host through SlideshowRig, with or
 * without the built content pack, and lets the test spoil the server or fill the device's folders
 * before the app starts. The test then opens a mystery and looks at the show's slots, the verses
 * and the error window. Pictures are told apart by height: those of the pack are 2560 pixels high,
 * while a test's own are much smaller.
 */
using System.Xml.Linq;
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Platform;
using Ravimeda.Verses;

namespace Ravimeda.Tests.Images;

/// <summary>
/// The content pack shipped with the app is always a source: when no server answers, a mystery is prayed with the
/// pack's pictures, verses and picture information; the no-picture message comes only when there is truly nothing
/// to show, and names why.
/// </summary>
public sealed class PackagedContentSourceTests
{
    /// <summary>
    /// The indexes count from 0 but the names from 1, so set 0 and mystery 0 give a name that
    /// begins with "[01-01-".
    /// </summary>
    private static readonly string Annunciation1 = PictureServer.Name(0, 0, 1);

    /// <summary>A fresh app with the built content pack and the given server.</summary>
    private static TestHost Started(Action<TestHost> server, int pictures = 3, bool pack = true) =>
        SlideshowRig.Started(pictures: pictures, beforeStart: h =>
        {
            // Both settings are made before the start. The test's own action runs last and can
            // override what was set up before it.
            if (pack) h.ContentPack = TestHost.BuiltContentPack();
            server(h);
        });

    /// <summary>
    /// Each row has a text that names the case in failure messages, and an action that breaks the
    /// server before the app starts.
    /// </summary>
    public static TheoryData<string, Action<TestHost>> NoServer => new()
    {
        // The app's own server that did not start (its data folder cannot be written), or one that is down.
        { "refusing", h => h.Http.Pictures = null },
        { "failing with 500", h =>
            {
                h.Http.Pictures = null;
                // The handler answers every address alike, so the catalogue, the verses and the
                // picture information fail together with the pictures.
                h.Http.OnGet = _ => new HttpOutcome(HttpResult.HttpError, 500, "HTTP/1.1 500 Internal Server Error", "oops"u8.ToArray());
            }
        },
        { "on another machine, without a network", h =>
            {
                // Both are set because an unreachable network must not matter to a server running
                // on the same device.
                h.ServerOnAnotherMachine = true;
                h.Device.IsNetworkReachable = false;
            }
        },
    };

    [Theory]
    [MemberData(nameof(NoServer))]
    public void With_no_server_and_nothing_stored_the_mystery_has_the_packaged_pictures_verses_and_information(string what, Action<TestHost> server)
    {
        using var host = Started(server);
        var show = host.OpenMystery(0, 0);
        host.Step(2);

        Assert.False(host.Find("ErrorMessage").ActiveSelf, what);
        Assert.Equal(3, show.LoadedPictureCount);
        // All the chosen names must carry the prefix of the first set's first mystery; a picture
        // of another mystery from the pack would fail here.
        Assert.All(show.ChosenPictures, name => Assert.StartsWith("[01-01-", name, StringComparison.Ordinal));
        // The pack's own pictures, 1440 × 2560 (the fake server's are small), read in place and not copied to the device.
        Assert.All(show.Slots, slot => Assert.Equal(2560, slot.Points![0].Picture!.Height));
        // The folder has to exist by now, as enumerating a missing one throws.
        Assert.False(Directory.EnumerateFiles(Path.Combine(host.DataDirectory, "imagens")).Any());
        // Verses that are null are treated as an empty list, so a missing set fails the assertion
        // instead of throwing.
        Assert.NotEmpty(host.Get<VerseDisplay>("Frases").Verses ?? []);
        Assert.True(host.Settings().PictureInformationByKey.ContainsKey(show.ShownPicture), $"{what}: no information for {show.ShownPicture}");
        Assert.True(host.Find("botaoInfo").ActiveSelf);
    }

    [Fact]
    public void Pictures_the_server_does_not_send_come_from_the_pack_under_the_server_s_catalogue()
    {
        using var host = Started(h =>
        {
            // Only the picture addresses fail. The catalogue still answers, so the show follows
            // the server's list and takes the bytes from the pack.
            foreach (var url in h.Http.Pictures!.Pictures.Keys) h.Http.Pictures.Failing.Add(url);
        });
        var show = host.OpenMystery(0, 0);
        Assert.Equal(3, show.LoadedPictureCount);
        Assert.False(host.Find("ErrorMessage").ActiveSelf);
        Assert.True(File.Exists(host.StoredCatalogue(0, 0)), "the server's catalogue is kept");
    }

    [Fact]
    public void A_picture_stored_on_the_device_comes_before_the_pack_s_and_keeps_its_stored_points()
    {
        // The device is given a catalogue with one entry and the matching file before the start,
        // as if an earlier show had stored them, and the server is taken away.
        using var host = Started(h =>
        {
            h.Http.Pictures = null;
            var stored = XDocument.Parse(PictureServer.Catalogue([Annunciation1]));
            // Renaming the first point marks the entry: finding "guardado" in the scene shows that
            // the stored points were used and not the pack's.
            stored.Root!.Element("imagem")!.Elements().First().Name = "guardado";
            Directory.CreateDirectory(Path.Combine(h.DataDirectory, "imagensXML"));
            stored.Save(Path.Combine(h.DataDirectory, "imagensXML", Ravimeda.Session.MysteryCatalogue.ImageCatalogueFile(0, 0)));
            Directory.CreateDirectory(Path.Combine(h.DataDirectory, "imagens"));
            // The height of 99 tells this picture from the pack's, which are 2560 high.
            File.WriteAllBytes(Path.Combine(h.DataDirectory, "imagens", Annunciation1 + ".dat"), PictureServer.Png(64, 99));
        }, pictures: 5);
        var show = host.OpenMystery(0, 0);
        Assert.Equal(5, show.LoadedPictureCount);
        // Single also fails if the stored picture is not among the chosen ones, or is there twice.
        var mine = show.Slots.Single(slot => slot.Name == Annunciation1);
        Assert.Equal("guardado", mine.Points![0].Element.Name);
        Assert.Equal(99, mine.Points[0].Picture!.Height);
        Assert.All(show.Slots.Where(slot => slot.Name != Annunciation1), slot => Assert.Equal(2560, slot.Points![0].Picture!.Height));
    }

    /// <summary>
    /// Three causes are told apart: a server that cannot be reached, one that answers with bytes
    /// that cannot be decoded, and a device without a network. The pack is withheld in every row,
    /// since its pictures would otherwise fill the gap and no message would appear.
    /// </summary>
    public static TheoryData<string, Action<TestHost>, bool, string> Causes => new()
    {
        // case, server, content pack given, message
        { "no server, and a pack without this mystery", h => h.Http.Pictures = null, false,
            "The pictures of this mystery are not on this device, and the server cannot be reached." },
        { "the server's pictures are no pictures", h => Replace(h, "<html>404</html>"u8.ToArray()), false,
            "The server’s pictures of this mystery cannot be read." },
        { "the server's pictures declare more than they hold", h => Replace(h, ImageHeaderTests.Jpeg(8192, 8192, 0)), false,
            "The server’s pictures of this mystery cannot be read." },
        { "a server on another machine, and no network", h => { h.ServerOnAnotherMachine = true; h.Device.IsNetworkReachable = false; }, false,
            "The images cannot be shown. Check the internet connection." },
    };

    private static void Replace(TestHost h, byte[] bytes)
    {
        // The keys are copied first, so that the loop does not walk the dictionary it is writing
        // to.
        foreach (var url in h.Http.Pictures!.Pictures.Keys.ToList()) h.Http.Pictures.Pictures[url] = bytes;
    }

    [Theory]
    [MemberData(nameof(Causes))]
    public void With_truly_nothing_to_show_the_message_names_the_cause(string what, Action<TestHost> server, bool pack, string message)
    {
        using var host = Started(server, pack: pack);
        var show = host.OpenMystery(0, 0, closeOverlay: false);
        host.Step(2);
        Assert.Equal(0, show.LoadedPictureCount);
        Assert.True(host.Find("ErrorMessage").ActiveSelf, what);
        Assert.Equal(message, host.Find("mensagemErro").Get<Label>()!.Text);
    }

    [Fact]
    public void The_message_follows_the_language()
    {
        using var host = Started(h => h.Http.Pictures = null, pack: false);
        // SetLanguage takes a position in the list of codes, so the position is looked up and not
        // written as a number that a new language could shift.
        host.Settings().SetLanguage(Array.IndexOf(host.Settings().LanguageCodes, "PTB"));
        host.Step(2);
        host.OpenMystery(0, 0, closeOverlay: false);
        host.Step(2);
        Assert.Equal("As imagens deste mistério não estão neste aparelho, e o servidor não pode ser alcançado.", host.Find("mensagemErro").Get<Label>()!.Text);
    }

    [Fact]
    public void A_large_picture_is_decoded_at_no_more_than_the_size_it_is_drawn_at()
    {
        // The header declares 8192 pixels each way, and the last argument is 131072. Unlike the
        // case with 0 above, this picture has to decode.
        var large = ImageHeaderTests.Jpeg(8192, 8192, 1 << 17);
        using var host = Started(h => Replace(h, large), pictures: 1, pack: false);
        var show = host.OpenMystery(0, 0);
        var picture = show.Slots[0].Points![0].Picture!;
        // The limit is asked of the show itself, since it depends on the window and on the scale
        // of the points.
        var (width, height) = show.LargestDrawnSize(show.Slots[0].Picture!);
        Assert.True(picture.Width <= width && picture.Height <= height, $"decoded at {picture.Width} × {picture.Height}, drawn at most at {width} × {height}");
        // Drawn in a 540 × 960 window, the picture's largest point is far smaller than the declared 8192 pixels.
        Assert.InRange(picture.Width, 512, 4096);
    }
}
