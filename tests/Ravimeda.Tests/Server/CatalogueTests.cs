/*
 * Pins down the address, time-out and pack path that Catalogue gives each kind of file, and when a
 * catalogue request may be sent at all. The first test builds files from fixed example addresses
 * and sends nothing. The second switches the device's network off and counts what reaches a
 * recording HTTP client.
 */
using Ravimeda.Core;
using Ravimeda.Server;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Server;

public sealed class CatalogueTests
{
    /// <summary>
    /// Each row holds a function, because the settings it reads exist only once the test has built
    /// its rig. A null address with time-out 0 means no file can be named: "[01-03" is too short,
    /// and "[0103xxxxxxxx" has no "-" to split at.
    /// </summary>
    public static TheoryData<Func<ServerSettings, CatalogueFile?>, string?, int> Files => new()
    {
        { servers => Catalogue.TermsXml(servers.ServerUrl), "https://c.example/ravimeda/v3/LanguagesXML/termosv6.xml", 40 },
        { servers => Catalogue.TermsJson(servers.ServerUrl), "https://c.example/ravimeda/v3/LanguagesXML/termos.json", 40 },
        { servers => Catalogue.ImageInformation(servers.ServerUrl, "Gososos"), "https://c.example/ravimeda/v3/infosXML/infoImagesGososos.xml", 20 },
        { servers => Catalogue.Verses(servers.ServerUrl, "versiculos_[2]3Coroação.xml"), "https://c.example/ravimeda/v3/versiculosXML/versiculos_[2]3Coroação.xml", 20 },
        { servers => Catalogue.ImageList(servers.ServerUrl, 4, "2Batismo"), "https://c.example/ravimeda/v3/imagensXML/imagens_[4]2Batismo.xml", 15 },
        { servers => Catalogue.Picture(servers.ContentAddress, "[02-05-Fra Angelico]"), "https://c.example/ravimeda/imagens/02/05/[02-05-Fra Angelico].jpg", 40 },
        // The folders come from characters 2 to 10 only, split at "-".
        { servers => Catalogue.Picture(servers.ContentAddress, "[1-12345678-x]"), "https://c.example/ravimeda/imagens/1/1234567/[1-12345678-x].jpg", 40 },
        { servers => Catalogue.Picture(servers.ContentAddress, "[01-03"), null, 0 },
        { servers => Catalogue.Picture(servers.ContentAddress, "[0103xxxxxxxx"), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_catalogue_file_has_its_address_under_the_content_server_and_its_time_out(Func<ServerSettings, CatalogueFile?> file, string? url, int timeout)
    {
        using var rig = new ExchangeRig(new RecordingHttp(), new ServerSettings { ServerAddress = "https://c.example", ScriptsAddress = "https://s.example" });
        var f = file(rig.Platform.Servers);
        Assert.Equal((url, timeout), (f?.Url, f?.TimeoutSeconds ?? 0));
        // The content pack holds the same file where the server serves it from.
        Assert.Equal(url?["https://c.example/ravimeda/".Length..], f?.PackPath);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:8080", true)]
    [InlineData("https://c.example", false)]
    [InlineData("http://192.168.1.5:8080", false)]
    public async Task Without_a_network_only_a_server_on_this_machine_is_asked(string address, bool asked)
    {
        var http = new RecordingHttp();
        using var rig = new ExchangeRig(http, new ServerSettings { ServerAddress = address });
        rig.Device.IsNetworkReachable = false;
        var outcome = await Catalogue.GetAsync(rig.Platform, Catalogue.ImageList(rig.Platform.Servers.ServerUrl, 1, "1Anunciação"), default);
        // The recording client also answers with a network error, so the result alone cannot tell
        // the cases apart. The count of requests does, and so does the error text when nothing was
        // sent.
        Assert.Equal(asked, http.Sent.Count == 1);
        if (!asked) Assert.Equal(Catalogue.NoNetworkError, outcome.Error);
    }
}
