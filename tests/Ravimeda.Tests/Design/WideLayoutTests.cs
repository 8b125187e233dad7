/*
 * Checks how the prayer screens arrange themselves in portrait and in wide windows, and that a
 * resize switches between the two while a decade is shown. OnDecade starts a host, sizes its
 * window and opens the first decade; Resize changes the window later. The tests then read world
 * rectangles by element name and compare their edges, mostly allowing half a unit for rounding.
 * World Y grows upwards, so Y is a rectangle's bottom edge and YMax its top.
 */
using System.Numerics;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.Tests.Verses;

namespace Ravimeda.Tests.Design;

/// <summary>The prayer screens on a tall and on a wide window, and the switch between the two as the window changes.</summary>
public class WideLayoutTests
{
    /// <summary>
    /// The elements whose rectangles are recorded in portrait and compared again after the window
    /// has been wide.
    /// </summary>
    private static readonly string[] DecadeParts = ["Slideshow", "areaContasMisterio", "quadroContasMisterio", "oracaoContaMisterio", "Frases", "botaoInfo"];

    /// <summary>
    /// The verse file is served before the start so that the app can find it while loading, and the
    /// window is sized before the decade opens, so the decade is first shown in that shape. The
    /// caller disposes the host.
    /// </summary>
    private static TestHost OnDecade(int width, int height)
    {
        var host = RosaryRig.Started(beforeStart: h => h.ServeVerses(VerseFiles.VerseFile("v", 1)));
        Resize(host, width, height);
        host.OpenDecade(0, 0);
        return host;
    }

    /// <summary>
    /// The frame stepped after the new size lets the app react to it; rectangles read before that
    /// would still belong to the old window.
    /// </summary>
    private static void Resize(TestHost host, int width, int height)
    {
        host.Platform.Input.ScreenSize = new Vector2(width, height);
        host.Step();
    }

    private static RectF World(TestHost host, string name) => host.Find(name).Rect.WorldRect;

    /// <summary>
    /// Rectangles that touch, or overlap by up to half a unit, do not count. With a ending at X
    /// 100, a neighbour starting at 99.8 is clear of it, while one starting at 99 overlaps,
    /// provided they also cross vertically.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static void AssertWithin(RectF inner, RectF outer, string what) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f, $"{what} {inner} leaves {outer}");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void On_a_wide_window_the_decade_has_its_picture_on_the_left_and_the_prayer_on_the_right(int width, int height)
    {
        using var host = OnDecade(width, height);
        // World rectangles are compared with the scaler's canvas, not with the window's pixels, so
        // the same limits serve each window size.
        var canvas = host.Runtime.Scaler.CanvasSize;
        var picture = World(host, "Slideshow");
        var strand = World(host, "quadroContasMisterio");
        var words = World(host, "oracaoContaMisterio");
        var verse = World(host, "Frases");
        var surface = World(host, "superficieMisterio");
        // The picture must be centred in the left half and leave at least the column's width free
        // on its right; the minimum width rules out a picture that is on the left but small.
        Assert.True(picture.Center.X < canvas.X / 2 && picture.XMax <= canvas.X - WideScreens.Column && picture.Width > 1000, $"the picture {picture} is not large on the left");
        foreach (var (name, r) in new[] { ("strand", strand), ("words", words), ("verse", verse) })
        {
            Assert.True(r.X >= picture.XMax, $"the {name} {r} is not right of the picture {picture}");
            AssertWithin(r, surface, name);
        }
        AssertWithin(picture, surface, "picture");
        // Being right of the picture does not keep the strand, words and verse apart, so they are
        // also checked against one another.
        Assert.False(Overlap(strand, words), $"the strand {strand} covers the words {words}");
        Assert.False(Overlap(verse, words) || Overlap(verse, strand), $"the verse {verse} covers the prayer");
        // The frame is enlarged evenly: its pictures' points keep their shape, its info button its size.
        Assert.Equal(1000 / 740f, picture.Width / picture.Height, 3);
        Assert.Equal(84, World(host, "botaoInfo").Width, 1);
        // The words are laid out for the panel they now have.
        var text = host.Find("textoContaMisterio");
        Assert.True(text.Get<Label>()!.Layout(host.Platform.TextMeasurer).Width <= text.Rect.Size.X + 0.5f);
    }

    /// <summary>
    /// Key and swipe run in both shapes; the wheel is tried on the wide window only.
    /// </summary>
    public static TheoryData<int, int, StepBy> ShapesAndWays => new()
    {
        { 540, 960, StepBy.Key }, { 540, 960, StepBy.Swipe },
        { 1280, 720, StepBy.Key }, { 1280, 720, StepBy.Swipe }, { 1280, 720, StepBy.Wheel },
    };

    [Theory]
    [MemberData(nameof(ShapesAndWays))]
    public void The_beads_step_in_either_arrangement(int width, int height, StepBy by)
    {
        using var host = OnDecade(width, height);
        host.Forward(by);
        host.Forward(by);
        // Two steps on and one back end on bead 1, so a gesture that was ignored or counted twice
        // in either direction shows up in these two checks.
        Assert.Equal(2, host.Place.Bead);
        host.Back(by);
        Assert.Equal(1, host.Place.Bead);
        // The bead at rest sits in the marker, whatever the column's height.
        var marker = World(host, "marcadorContaMisterio");
        // The strand's children are in bead order, so index 1 is the bead the place now names.
        var bead = host.Find("contasMisterio").Children[1].Rect.WorldRect;
        Assert.Equal(marker.Center.Y, bead.Center.Y, 1);
    }

    [Theory]
    [InlineData("quadroContasMisterio")]
    [InlineData("textoContaMisterio")]
    public void On_a_wide_window_a_swipe_over_the_strand_or_the_words_steps_a_bead(string over)
    {
        using var host = OnDecade(1280, 720);
        var from = host.ScreenCentre(host.Find(over));
        // The drag starts at the centre of the named element, so it passes only if that element
        // lets the swipe through to the beads.
        host.Drag(from, from - new Vector2(0, 100));
        host.Settle();
        Assert.Equal(1, host.Place.Bead);
    }

    [Fact]
    public void Resizing_switches_the_arrangement_live_and_the_portrait_one_comes_back_exactly()
    {
        using var host = OnDecade(540, 960);
        // Measured before any resize, as the reference for the comparison at the end.
        var portrait = DecadeParts.ToDictionary(n => n, n => World(host, n));
        Assert.True(portrait["Slideshow"].Y >= portrait["areaContasMisterio"].YMax - 0.5f, "the portrait picture is not above the strand");

        Resize(host, 1280, 720);
        Assert.True(host.Find("Misterios").Get<WideLayout>()!.IsWide);
        Assert.True(World(host, "Slideshow").XMax <= World(host, "areaContasMisterio").X);
        // A wider window still: the column keeps to the right edge and the picture grows.
        var before = World(host, "Slideshow");
        // The shape goes from about 1.78 to 2.13 times as wide as high, so the canvas gains width
        // relative to its height.
        Resize(host, 1920, 900);
        var canvas = host.Runtime.Scaler.CanvasSize;
        Assert.Equal(canvas.X, World(host, "areaContasMisterio").XMax, 1);
        Assert.True(World(host, "Slideshow").Width > before.Width);

        Resize(host, 540, 960);
        foreach (var name in DecadeParts)
        {
            var r = World(host, name);
            var p = portrait[name];
            // The tolerance of 0.01 is far tighter than the half unit used elsewhere, so offsets
            // left over from the two wide sizes would be noticed.
            Assert.True(Math.Abs(r.X - p.X) < 0.01f && Math.Abs(r.Y - p.Y) < 0.01f && Math.Abs(r.Width - p.Width) < 0.01f && Math.Abs(r.Height - p.Height) < 0.01f, $"{name}: {r} is not the portrait {p}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void On_a_wide_window_the_opening_prayers_and_the_closing_prayer_are_side_by_side(int width, int height)
    {
        using var host = RosaryRig.Started();
        Resize(host, width, height);
        host.ChooseSet(0);
        host.Settle();
        Assert.Equal("oracoesIniciais", host.Screen());
        var picture = World(host, "imagemOracoesIniciais");
        Assert.True(World(host, "quadroContasIniciais").X >= picture.XMax && World(host, "oracaoContaIniciais").X >= picture.XMax);
        // The long Creed keeps to its column and leaves the picture unveiled.
        host.Forward(StepBy.Key);
        var panel = World(host, "oracaoContaIniciais");
        Assert.True(panel.X >= picture.XMax);
        Assert.Equal(1, host.Find("imagemOracoesIniciais").Get<CanvasGroup>()!.Alpha, 2);

        // Goes straight to the closing prayer through the navigator, without praying the decades
        // that lead to it.
        host.Navigator().ShowScreen(host.Find("SalveRainha"));
        host.Step();
        var medal = World(host, "medalhaSalveRainha");
        var words = World(host, "textoSalveRainha");
        Assert.True(medal.XMax < words.X && words.XMax <= host.Runtime.Scaler.CanvasSize.X);
    }
}
