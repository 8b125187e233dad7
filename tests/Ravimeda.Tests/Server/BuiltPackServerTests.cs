/*
 * Checks that the server can serve the built content pack under the addresses the app computes.
 * Each test gets its own server on the loopback address, started over the pack folder, and a rig
 * whose server settings point at it. The tests build an address with Catalogue, fetch it over real
 * HTTP and compare the answer with the file on disk or with the names expected in the XML. The
 * pack is only read; whatever the server writes goes under a temporary root deleted afterwards.
 */
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Session;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

/// <summary>
/// The real server serving the content pack the build laid beside the tests, asked for the meditation content at the
/// addresses the app builds: picture names with their brackets, catalogue names with their accents.
/// </summary>
public sealed class BuiltPackServerTests : IAsyncLifetime
{
    private static readonly string Pack = Path.Combine(AppContext.BaseDirectory, "contentpack");

    private readonly string root = TempDirectory.Create();
    private readonly SystemHttpClient http = new();
    private RavimedaServer server = null!;
    private ExchangeRig rig = null!;

    public async Task InitializeAsync()
    {
        // Fails early with the folder's path when the pack is absent, instead of letting each
        // request fail with a less telling status.
        Assert.True(Directory.Exists(Path.Combine(Pack, "imagens")), $"the build laid no pictures in {Pack}");
        (server, rig) = await LoopbackServer.StartAsync(Pack, root, http);
    }

    public async Task DisposeAsync()
    {
        rig.Dispose();
        // The server keeps its data under root, so it is stopped before that folder is deleted.
        await server.DisposeAsync();
        http.Dispose();
        TempDirectory.Delete(root);
    }

    [Theory]
    [InlineData("[01-03-02]", "01", "03")]
    [InlineData("[04-01-01]", "04", "01")]
    [InlineData("[02-05-05]", "02", "05")]
    public async Task A_picture_answers_at_the_address_the_app_builds_from_its_name(string name, string first, string second)
    {
        var file = Catalogue.Picture(rig.Platform.Servers.ContentAddress, name)!;
        // The two folders are the first two numbers of the name: "[01-03-02]" lies in 01/03.
        Assert.Equal($"{rig.Platform.Servers.ContentAddress}/ravimeda/imagens/{first}/{second}/{name}.jpg", file.Url);

        var reply = await Catalogue.GetAsync(rig.Platform, file, default);

        Assert.Equal((HttpResult.Success, 200), (reply.Result, reply.StatusCode));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Pack, "imagens", first, second, name + ".jpg")), reply.Bytes);
        Assert.True(ImageHeader.TryReadSize(reply.Bytes, out int width, out int height) && (width, height) == (1440, 2560), "not the 1440 × 2560 JPEG");
    }

    [Fact]
    public async Task A_catalogue_and_an_information_file_answer_under_their_accented_and_set_names()
    {
        // Both names come from the app's own tables, so a change there that the pack does not
        // follow fails here.
        var catalogue = await Catalogue.GetAsync(rig.Platform, Catalogue.ImageList(rig.Platform.Servers.ServerUrl, MysteryCatalogue.TraditionalNumber(1), MysteryCatalogue.MysteryCodeNames[1, 3]), default);
        var information = await Catalogue.GetAsync(rig.Platform, Catalogue.ImageInformation(rig.Platform.Servers.ServerUrl, PictureInformationStore.SetFileWords[1]), default);

        Assert.Equal(HttpResult.Success, catalogue.Result);
        var names = XDocument.Parse(catalogue.Text).Root!.Elements("imagem").Select(e => e.Attribute("nome")!.Value);
        Assert.Equal(["[04-04-01]", "[04-04-02]", "[04-04-03]", "[04-04-04]", "[04-04-05]"], names);
        Assert.Equal(HttpResult.Success, information.Result);
        Assert.Contains("04-04-05", XDocument.Parse(information.Text).Root!.Descendants("nome").Select(n => n.Value));
    }
}
