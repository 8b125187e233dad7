using System.Globalization;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Ravimeda.Desktop;

/// <summary>
/// What the first frame's work needs the first time it is used, loaded on another thread while the window opens:
/// opening it takes a good part of the way to the first frame, mostly waiting on the display. The sound device, the
/// fonts' files and advances, and the libraries the start-up reaches for (cryptography for the token, the culture data the
/// configuration switches to, XML and JSON readers for the stored files, the HTTP client) each cost their loading
/// once; here it is paid beside the window instead of after it. Nothing here changes what the app does.
/// </summary>
public static class StartupWarmer
{
    public static Task Start(FontLibrary fonts, RaylibAudio audio) => Task.Run(() =>
    {
        audio.OpenDevice();
        fonts.PreloadFaces();
        _ = MD5.HashData(ReadOnlySpan<byte>.Empty);
        var english = CultureInfo.GetCultureInfo("en-US");
        _ = new DateTime(2026, 1, 1).ToString("M/d/yyyy h:mm:ss tt", english);
        _ = string.Compare("a", "b", english, CompareOptions.IgnoreCase);
        using (var reader = XmlReader.Create(new StringReader("<a><b>c</b></a>"), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
            while (reader.Read()) { }
        _ = XDocument.Parse("<a b=\"c\"><d/></a>").Root?.Element("d");
        using (var json = JsonDocument.Parse("""{"a":"b"}""")) _ = json.RootElement.GetProperty("a").GetString();
        using var request = new HttpRequestMessage(HttpMethod.Get, "http://127.0.0.1/");
        using var handler = new SocketsHttpHandler();
    });
}
