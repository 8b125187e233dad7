using static Ravimeda.EndToEnd.BeadStrandPixels;
using static Ravimeda.EndToEnd.PictureAreaPixels;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The meditation of a mystery in the built program's real window against the real server: its pictures downloaded
/// and changing with the beads, a verse on its bead, and the same pictures shown again from the device once the
/// server is gone.
/// </summary>
public sealed class MeditationTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);
    /// <summary>Between two shots of a picture at rest only the slow zoom moves it: a level or two of the cells.</summary>
    private const double AtRest = 2;

    /// <summary>
    /// Not a first start: the pictures change with the beads, at every bead, two to a mystery; English, so that the
    /// verse comes from the pack's English verses; silent.
    /// </summary>
    private const string Config = """
        <?xml version="1.0" encoding="utf-8"?><config><imagenspormisterio>2</imagenspormisterio><evolucao>discreta</evolucao><intervalo>15</intervalo><numerodecontas>1</numerodecontas><lingua>ENG</lingua><hideHowToPray>1</hideHowToPray><showWindowAskInfo>1</showWindowAskInfo><comunicado>2</comunicado><som>0</som><volume>1.00</volume></config>
        """;

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-meditation-");
    private readonly string? shots = Environment.GetEnvironmentVariable("RAVIMEDA_SHOTS") is { Length: > 0 } dir ? dir : null;
    private bool passed;

    private string DataDirectory => Path.Combine(work.FullName, "data");

    [WindowFact("xdotool", "import")]
    public void The_first_mystery_shows_downloaded_pictures_that_change_with_the_beads_a_verse_on_its_bead_and_the_pictures_again_without_the_server()
    {
        var pack = StandaloneServer.ContentPack;
        if (MeditationContent.Problem(pack) is { } missing) Assert.Fail(missing);
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "config.xml"), Config);

        string address;
        using (var screen = VirtualScreen.Start())
        using (var server = StandaloneServer.Start(pack, Path.Combine(work.FullName, "server")))
        {
            address = server.Address;
            using (var app = DesktopProgram.StartShown(screen, DataDirectory, Limit, "--server", address))
            {
                var window = LiveWindow.Find(screen, "Ravimeda", Shots("with-server"));
                app.Guard(() => Meditate(window));
            }
            server.Stop();
        }

        var stored = Directory.Exists(Path.Combine(DataDirectory, "imagens"))
            ? Directory.GetFiles(Path.Combine(DataDirectory, "imagens"), "*.dat") : [];
        Assert.True(stored.Length >= 2, $"{stored.Length} picture file(s) kept in {DataDirectory}/imagens after a mystery of two pictures");
        foreach (var file in stored)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            Assert.True(name.StartsWith("[01-01", StringComparison.Ordinal), $"{file} is not a picture of the first Joyful mystery");
            var head = File.ReadAllBytes(file).AsSpan(0, 3).ToArray();
            Assert.True(head is [0xFF, 0xD8, 0xFF], $"{file} does not hold the JPEG the server sent");
        }

        // The server is gone: its address now refuses, and the resumed mystery draws on the device alone.
        using (var screen = VirtualScreen.Start())
        {
            using var app = DesktopProgram.StartShown(screen, DataDirectory, Limit, "--server", address);
            var window = LiveWindow.Find(screen, "Ravimeda", Shots("without-server"));
            app.Guard(() =>
            {
                window.WaitFor("the resume prompt", ResumeShown, Limit);
                window.Click(ResumeContinueButton.X, ResumeContinueButton.Y);
                window.WaitFor("the start overlay of the resumed mystery", PlayOverlayShown, Limit);
                window.Click(PlayBeginButton.X, PlayBeginButton.Y);
                window.WaitFor("the resumed mystery with a picture from the device in its frame",
                    png => !PlayOverlayShown(png) && BeadInRing(png) && PictureShown(png), Limit);
                Keep(window, "5-from-the-device");
            });
        }
        passed = true;
    }

    private void Meditate(LiveWindow window)
    {
        var strand = BeginFirstMystery(window, ChooseJoyfulMysteries(window, Rest, Limit), Rest, Limit);
        var first = PictureAtRest(window, "the first picture");
        Assert.True(PictureShown(first), $"the frame shows {Colours(first, Picture)} colours, not a picture: {window.LastShot}");
        Keep(window, "1-first-picture");

        // One bead: the show moves on to the next point or picture and fades into it.
        strand = Step(window, strand, 1);
        var second = PictureAtRest(window, "the picture after one bead");
        var moved = CellChange(first, second, Picture);
        Assert.True(moved > ChangedCells && PictureShown(second),
            $"after one bead the picture moved by {moved:0.0} levels ({Colours(second, Picture)} colours), not to another point: {window.LastShot}");
        Keep(window, "2-after-one-bead");

        strand = Step(window, strand, 2);
        var beforeVerse = PictureAtRest(window, "the picture on bead 2");
        Keep(window, "3-bead-2");

        Step(window, strand, 3);
        window.WaitFor("the verse over the picture on bead 3", png => VerseShown(png, beforeVerse), Limit);
        Keep(window, "4-verse-on-bead-3");
    }

    /// <summary>One Down, and the strand at rest on the next bead with a gold bead in the ring.</summary>
    private static Png Step(LiveWindow window, Png before, int bead)
    {
        window.Key("Down");
        return window.WaitForStill($"the strand at rest on bead {bead}", Strand, Rest, png => png.Differing(before, Strand) > 200 && BeadInRing(png), Limit);
    }

    /// <summary>Shots until two in a row differ by no more than the zoom moves a picture: any cross-fade has ended.</summary>
    private static Png PictureAtRest(LiveWindow window, string what)
    {
        var previous = window.Shot();
        return window.WaitFor(what + " at rest", png =>
        {
            bool still = CellChange(previous, png, Picture) <= AtRest;
            previous = png;
            return still;
        }, Limit);
    }

    private string Shots(string part) => Directory.CreateDirectory(Path.Combine(work.FullName, part)).FullName;

    /// <summary>The last shot kept under a name where RAVIMEDA_SHOTS asks for it.</summary>
    private void Keep(LiveWindow window, string name)
    {
        if (shots is null || window.LastShot is null) return;
        Directory.CreateDirectory(shots);
        File.Copy(window.LastShot, Path.Combine(shots, $"meditation-{name}.png"), overwrite: true);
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
