/*
 * Checks which copy of a picture set's information XML the app reads, the downloaded or the stored
 * one, and how its entries become records in Settings().PictureInformationByKey. Enter starts a
 * host with a scripted reply, an optional stored file and a network flag, then opens set 0.
 * InfoFile names its one picture after the copy, so the key "[server]" or "[stored]" tells which
 * file was read, and the data directory tells whether the stored one was replaced. The last test
 * skips the download and hands documents straight to ReadPictureInformation.
 */
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.Verses;
using static Ravimeda.Tests.Verses.VerseFiles;

namespace Ravimeda.Tests.Verses;

public class ImageInformationTests
{
    private const string JoyfulFile = "infosXML/infoImagesGososos.xml";

    /// <summary>Into the first Joyful mystery, with the given server reply and stored copy of the set's information (null: none).</summary>
    private static TestHost Enter(Func<HttpOutcome>? server, string? stored, bool network = true)
    {
        // Runs before the host starts, so the network state, the stored file and the server reply
        // are in place when the set is opened.
        var host = Started(h =>
        {
            h.Device.IsNetworkReachable = network;
            // Tied to the network flag, so an offline case never has its server on this machine.
            h.ServerOnAnotherMachine = !network;
            if (stored is not null) WriteData(h, JoyfulFile, stored);
            // A URL that does not match gets null, and so does the matching one when the case has
            // no server reply.
            h.Http.OnGet = url => url.EndsWith("/infosXML/infoImagesGososos.xml", StringComparison.Ordinal) ? server?.Invoke() : null;
        });
        host.OpenMystery(0);
        return host;
    }

    /// <summary>
    /// The download wins only with a higher version than the stored copy, or when no readable copy
    /// is stored; a version missing on either side keeps the stored file. The large pair is 2^64-1
    /// against 2^63, which a signed 64-bit number cannot hold. The files cut at 50 and 40
    /// characters still contain their version element, so a version in a broken file counts for
    /// nothing.
    /// </summary>
    public static TheoryData<string, Func<HttpOutcome>?, string?, bool, string?, bool> CopyChoices => new()
    {
        // case, server reply, stored copy, network, copy whose information is read (null: none), stored copy replaced
        { "same version", () => Reply(InfoFile("server", "7")), InfoFile("stored", "7"), true, "stored", false },
        { "server newer", () => Reply(InfoFile("server", "8")), InfoFile("stored", "7"), true, "server", true },
        { "server older", () => Reply(InfoFile("server", "6")), InfoFile("stored", "7"), true, "stored", false },
        { "versions beyond the signed range", () => Reply(InfoFile("server", "18446744073709551615")), InfoFile("stored", "9223372036854775808"), true, "server", true },
        { "server newer behind a byte-order mark", () => Reply(InfoFile("server", "8"), byteOrderMark: true), InfoFile("stored", "7"), true, "server", true },
        { "server not readable", () => Reply(InfoFile("server", "8")[..50]), InfoFile("stored", "7"), true, "stored", false },
        { "server an error page", () => Reply("<html><body>Gateway</body></html>"), null, true, null, false },
        { "server without version", () => Reply(InfoFile("server", null)), InfoFile("stored", "7"), true, "stored", false },
        { "stored without version", () => Reply(InfoFile("server", "8")), InfoFile("stored", null), true, "stored", false },
        { "nothing stored", () => Reply(InfoFile("server", "1")), null, true, "server", true },
        { "stored not readable", () => Reply(InfoFile("server", "1")), InfoFile("stored", "7")[..40], true, "server", true },
        { "HTTP error", () => new HttpOutcome(HttpResult.HttpError, 404, "HTTP/1.1 404 Not Found", []), InfoFile("stored", "7"), true, "stored", false },
        { "offline, stored copy", null, InfoFile("stored", "7"), false, "stored", false },
        { "offline, nothing stored", null, null, false, null, false },
        { "offline, stored copy not readable", null, InfoFile("stored", "7")[..40], false, null, false },
    };

    [Theory]
    [MemberData(nameof(CopyChoices))]
    public void The_newer_information_file_is_read_and_the_mystery_is_shown_whatever_there_is(string name, Func<HttpOutcome>? server, string? stored, bool network, string? used, bool replaced)
    {
        using var h = Enter(server, stored, network);
        var s = h.Settings();
        // Holds in the cases without any information too: a missing or broken file must not keep
        // the mystery from opening.
        Assert.True(h.Find("Misterios").ActiveInHierarchy, name);
        // Offline with nothing stored there are no pictures either: the loading element stays, under the error window.
        Assert.False(h.Find("LoadingImages").ActiveSelf && !h.Find("ErrorMessage").ActiveSelf, name);
        // Compares the whole key list, so "stored" expects exactly "[stored]" and a mixture of
        // both copies fails; null expects no records.
        Assert.True(used is null ? s.PictureInformationByKey.Count == 0 : s.PictureInformationByKey.Keys.SequenceEqual(["[" + used + "]"]), $"{name}: {string.Join(", ", s.PictureInformationByKey.Keys)}");
        // Three outcomes: the server's file is written, no file appears where none was (an HTML
        // error page is not saved), or the stored text stays unchanged, even when it could not be
        // read.
        if (replaced)
        {
            var file = h.ReadDataFile(JoyfulFile);
            Assert.Contains("<nome>server</nome>", file);
            // Written without indentation, and whole: no temporary file is left beside it.
            Assert.DoesNotContain("\n", file.TrimEnd());
            Assert.Single(Directory.GetFiles(Path.Combine(h.DataDirectory, "infosXML")));
        }
        else if (stored is null) Assert.False(h.DataFileExists(JoyfulFile), name);
        else Assert.Equal(stored, h.ReadDataFile(JoyfulFile));
        // Nothing of this goes to the error log, which is for missing pictures and verses.
        Assert.DoesNotContain("infoImages", h.DataFileExists("erros.txt") ? h.ReadDataFile("erros.txt") : "");
    }

    /// <summary>
    /// Set 1 is left to the next test, which opens it with the Luminosos file.
    /// </summary>
    [Theory]
    [InlineData(0, "Gososos")]
    [InlineData(2, "Dolorosos")]
    [InlineData(3, "Gloriosos")]
    public void Each_set_loads_the_file_of_its_word(int set, string word)
    {
        // Only the expected file is answered, so asking for another set's file would leave the key
        // below missing.
        using var h = Started(h => h.Http.OnGet = url => url.EndsWith("/infosXML/infoImages" + word + ".xml", StringComparison.Ordinal) ? Reply(InfoFile(word, "1")) : null);
        h.OpenMystery(set);
        Assert.Contains("GET http://127.0.0.1:5080/ravimeda/v3/infosXML/infoImages" + word + ".xml", h.Http.Requests);
        Assert.True(h.DataFileExists("infosXML/infoImages" + word + ".xml"));
        Assert.True(h.Settings().PictureInformationByKey.ContainsKey("[" + word + "]"));
    }

    [Fact]
    public void The_information_is_loaded_once_per_set_and_a_new_set_replaces_that_of_the_last()
    {
        using var h = Started(h => h.Http.OnGet = url =>
            url.EndsWith("Gososos.xml", StringComparison.Ordinal) ? Reply(InfoFile("joyful", "1"))
            : url.EndsWith("Luminosos.xml", StringComparison.Ordinal) ? Reply(InfoFile("luminous", "1")) : null);
        h.OpenMystery(0);
        // Moves within the same set, which must not ask the server again.
        h.Navigator().ShowMystery(1);
        h.Step();
        // Counts requests for information files alone, since verses and pictures go through the
        // same request list.
        Assert.Single(h.Http.Requests, r => r.Contains("/infosXML/", StringComparison.Ordinal));
        Assert.True(h.Find("Misterios").ActiveInHierarchy);

        // Back to the main menu first, because OpenMystery chooses the set from there.
        h.Navigator().ShowScreen(h.Find("MenuPrincipal"));
        h.Step();
        h.OpenMystery(1);
        // Comparing all keys also catches a "[joyful]" record left over from the first set.
        Assert.Equal(["[luminous]"], h.Settings().PictureInformationByKey.Keys);
    }

    /// <summary>
    /// Puts the first two pictures under m1 and the rest under m2, so the reader has to go through
    /// more than one mystery. The "outro" element has a nome outside any "infos" and must not yield
    /// a key "[ignored]".
    /// </summary>
    private static XDocument Information(params XElement[] pictures) =>
        new(new XElement("referencias", new XElement("version", 1), new XElement("misterios",
            new XElement("m1", pictures.Take(2), new XElement("outro", new XElement("nome", "ignored"))),
            new XElement("m2", pictures.Skip(2)))));

    /// <summary>
    /// Writes only the fields given, so a field left out is absent from the XML, not empty; that is
    /// what makes the reader fall back on the picture before.
    /// </summary>
    private static XElement Picture(params (string field, string value)[] fields) =>
        new("infos", from f in fields select new XElement(f.field, f.value), new XElement("titulo", "never read"));

    [Fact]
    public void Each_picture_is_found_by_its_name_in_brackets_and_takes_what_it_lacks_from_the_picture_before()
    {
        using var h = Started();
        var s = h.Settings();
        // The second picture has no url and takes ".../a" from the first. The third repeats the
        // name 1234: the first record under that key stays, and no exception may come of the
        // duplicate.
        s.ReadPictureInformation(Information(
            Picture(("nome", "1234"), ("artista", "Fra Angelico"), ("data", "1440"), ("url", "https://example.org/a")),
            Picture(("nome", "1235"), ("artista", "Giotto"), ("data", "1305")),
            Picture(("nome", "1234"), ("artista", "someone else"), ("url", "https://example.org/other"))));

        Assert.Equal(["[1234]", "[1235]"], s.PictureInformationByKey.Keys.Order());
        Assert.Equal(new PictureInformation { Key = "[1234]", Artist = "Fra Angelico", Date = "1440", Url = "https://example.org/a" }, s.PictureInformationByKey["[1234]"]);
        Assert.Equal(new PictureInformation { Key = "[1235]", Artist = "Giotto", Date = "1305", Url = "https://example.org/a" }, s.PictureInformationByKey["[1235]"]);

        // The record read last carries over into the next file too.
        s.ReadPictureInformation(Information(Picture(("nome", "9"))));
        Assert.Equal(["[9]"], s.PictureInformationByKey.Keys);
        // The artist comes from the repeated 1234 entry, which never got a record of its own:
        // values carry over in reading order, not from the records kept.
        Assert.Equal("someone else", s.PictureInformationByKey["[9]"].Artist);
    }
}
