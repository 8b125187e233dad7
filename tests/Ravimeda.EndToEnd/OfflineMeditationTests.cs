using System.Net;
using System.Net.Sockets;
using static Ravimeda.EndToEnd.PictureAreaPixels;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The first mystery prayed with its pictures where no server can give them: without a network, with a data folder
/// in which the app's own server cannot keep its data, with a configured server that refuses. The pictures ship
/// with the app; the built program must show them.
/// </summary>
public sealed class OfflineMeditationTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);

    /// <summary>Not a first start: no guide, no welcome; English, silent.</summary>
    private const string Config = """
        <?xml version="1.0" encoding="utf-8"?><config><imagenspormisterio>3</imagenspormisterio><evolucao>discreta</evolucao><intervalo>15</intervalo><numerodecontas>1</numerodecontas><lingua>ENG</lingua><hideHowToPray>1</hideHowToPray><showWindowAskInfo>1</showWindowAskInfo><comunicado>2</comunicado><som>0</som><volume>1.00</volume></config>
        """;

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-offline-");
    private bool passed;

    private sealed class NetworkFactAttribute : FactAttribute
    {
        public NetworkFactAttribute() => Skip = VirtualScreen.SkipReason(["xdotool", "import"]) ?? NoNetwork.SkipReason;
    }

    [NetworkFact]
    public void Without_a_network_the_app_s_own_server_on_the_loopback_gives_the_pictures()
    {
        var data = ConfiguredDataFolder();
        Pray(NoNetwork.Launcher, data, firstStart: false);
        // They came through the app's own server, which the device keeps for the next time.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "imagens"), "[01-01-*.dat"));
    }

    [NetworkFact]
    public void Without_a_network_and_with_a_data_folder_that_cannot_be_made_the_pictures_come_from_the_pack()
    {
        // Under a regular file no folder can be made, not even by root: the app's own server cannot keep its data.
        var blocker = Path.Combine(work.FullName, "a-file");
        File.WriteAllText(blocker, "not a folder");
        Pray(NoNetwork.Launcher, Path.Combine(blocker, "ravimeda"), firstStart: true);
    }

    [WindowFact("xdotool", "import")]
    public void With_a_configured_server_that_refuses_and_nothing_stored_the_pictures_come_from_the_pack()
    {
        var data = ConfiguredDataFolder();
        using var refusing = RefusingPort();
        Pray([], data, firstStart: false, "--server", "http://127.0.0.1:" + ((IPEndPoint)refusing.LocalEndPoint!).Port);
        Assert.False(Directory.Exists(Path.Combine(data, "imagens")) && Directory.GetFiles(Path.Combine(data, "imagens")).Length > 0,
            "pictures of the pack were copied to the device");
    }

    private string ConfiguredDataFolder()
    {
        var data = Path.Combine(work.FullName, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "config.xml"), Config);
        return data;
    }

    /// <summary>
    /// A loopback port where nothing listens: every connection is refused at once. Kept bound while the test runs,
    /// so that no server of a test beside it can be given the port in the meantime.
    /// </summary>
    private static Socket RefusingPort()
    {
        var port = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        port.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return port;
    }

    /// <summary>From the main menu into the Annunciation, begun: its frame shows a picture, and no message stands in its way.</summary>
    private void Pray(IReadOnlyList<string> launcher, string data, bool firstStart, params string[] more)
    {
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.StartShownThrough(launcher, screen, data, Limit, more);
        var window = LiveWindow.Find(screen, "Ravimeda", Directory.CreateDirectory(Path.Combine(work.FullName, "shots")).FullName);
        app.Guard(() =>
        {
            var opening = firstStart ? OpenJoyfulMysteries(window, Rest, Limit) : ChooseJoyfulMysteries(window, Rest, Limit);
            BeginFirstMystery(window, opening, Rest, Limit);
            var shown = window.WaitFor("the Annunciation with a picture in its frame", PictureShown, Limit);
            Assert.True(PictureShown(shown), $"the frame shows {Colours(shown, Picture)} colours, not a picture: {window.LastShot}\n{app.Describe()}");
        });
        passed = true;
    }

    public void Dispose()
    {
        if (!passed) return;
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
