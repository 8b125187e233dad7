namespace Ravimeda.EndToEnd;

/// <summary>A wide window: the opening prayers with their picture beside the words, and the switch back when it is made tall.</summary>
public sealed class WideWindowTests : IDisposable
{
    private static readonly Rgb DeepBlue = Rgb.FromHex("#0E1F4D");
    private static readonly Rgb Gold = Rgb.FromHex("#C9A44C");
    private static readonly Rgb Ivory = Rgb.FromHex("#F8F3E6");
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Rest = TimeSpan.FromMilliseconds(700);

    private const string Config = """
        <?xml version="1.0" encoding="utf-8"?><config><imagenspormisterio>2</imagenspormisterio><evolucao>discreta</evolucao><intervalo>15</intervalo><numerodecontas>1</numerodecontas><lingua>ENG</lingua><hideHowToPray>1</hideHowToPray><showWindowAskInfo>1</showWindowAskInfo><comunicado>2</comunicado><som>0</som><volume>1.00</volume></config>
        """;

    // At 1280 × 720: the main menu's title; inside the picture's frame, well left of the middle, where a portrait
    // strip in the middle of the window would leave only the ground; the first lines of words at the right edge.
    private static readonly Box WideTitle = new(540, 45, 200, 55);
    private static readonly Box WidePicture = new(30, 90, 400, 590);
    // The gold line of the picture's frame, down the window's left edge.
    private static readonly Box WideFrameEdge = new(10, 150, 10, 400);
    private static readonly Box WideWords = new(985, 125, 270, 60);
    // At 540 × 960: the picture at the top, the words under it, right of the strand.
    private static readonly Box TallPicture = new(60, 100, 420, 300);
    private static readonly Box TallWords = new(160, 570, 340, 60);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-wide-");
    private readonly string? shots = Environment.GetEnvironmentVariable("RAVIMEDA_SHOTS") is { Length: > 0 } dir ? dir : null;

    private string DataDirectory => Path.Combine(work.FullName, "data");

    /// <summary>
    /// A picture, not the deep-blue ground: the ground keeps within a small distance of its blue nearly everywhere
    /// (under 1 % of it strays), each of the opening pictures strays in several percent of its area at least.
    /// </summary>
    private static bool Picture(Png png, Box box) => png.Count(box, c => c.DistanceTo(DeepBlue) > 50) > box.Width * box.Height * 0.025;

    private static bool FrameAtTheLeft(Png png) => png.Count(WideFrameEdge, c => c.DistanceTo(Gold) <= 60) > 200;

    private static bool Words(Png png, Box box) => png.Count(box, c => c.DistanceTo(Ivory) <= 40) > 60;

    [WindowFact("xdotool", "import")]
    public void A_wide_window_lays_the_picture_beside_the_words_and_a_tall_one_above_them_live()
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "config.xml"), Config);
        using var screen = VirtualScreen.Start();
        using var app = DesktopProgram.Start(screen.Display, "--data-dir", DataDirectory, "--window", "1280x720", "--report-first-frame");
        Assert.True(app.WaitForFirstFrame(Limit), "no first frame\n" + app.Describe());
        var window = LiveWindow.Find(screen, "Ravimeda", shots ?? work.FullName);
        app.Guard(() =>
        {
            window.WaitForStill("the main menu uncovered", WideTitle, Rest, png => png.Count(WideTitle, c => c.DistanceTo(Gold) <= 12) > 150, Limit);
            window.Click(0.50, 0.28);
            var wide = window.WaitForStill("the opening prayers beside their picture", WideWords, Rest, png => Words(png, WideWords), Limit);
            Assert.Equal((1280, 720), (wide.Width, wide.Height));
            Assert.True(Picture(wide, WidePicture) && FrameAtTheLeft(wide), $"no picture on the left half: {window.LastShot}");
            // No bars: the window's four corners show the screen's own ground, the left one beside the picture.
            foreach (var (x, y) in new[] { (2, 60), (1277, 60), (2, 717), (1277, 717) })
                Assert.True(wide[x, y].DistanceTo(DeepBlue) <= 30, $"({x}, {y}) is {wide[x, y]}, not the ground: {window.LastShot}");

            window.Resize(540, 960);
            var tall = window.WaitForStill("the words under the picture", TallWords, Rest, png => png.Width == 540 && Words(png, TallWords), Limit);
            Assert.True(Picture(tall, TallPicture), $"no picture above the words: {window.LastShot}");

            window.Resize(1280, 720);
            window.WaitForStill("the words beside the picture again", WideWords, Rest, png => png.Width == 1280 && Words(png, WideWords) && FrameAtTheLeft(png), Limit);
        });
    }

    public void Dispose()
    {
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
