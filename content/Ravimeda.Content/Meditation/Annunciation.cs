/*
 * Draws five windows of the angel's message to Mary and gathers them in one Mystery value, which
 * holds each drawing method beside its title and focus points. The methods work in picture
 * coordinates and share no state, though AngelGreetsMary takes its background from Room.
 * LiliesInTheVase and MarysAnswer draw their scene inside a clip circle and set a ring round it
 * once the clip has ended. In each window the background comes first and the subject over it, and
 * bars, where there are any, are laid last.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;
using static Ravimeda.Content.Motifs.Figure;

namespace Ravimeda.Content.Meditation;

/// <summary>The Annunciation: the angel Gabriel before Mary, the lily of her purity and the Spirit who overshadows her.</summary>
public static class Annunciation
{
    /// <summary>
    /// A scene is reached through its entry here, since the methods are private; a new one needs
    /// both a method and an entry. Each focus list opens with the whole picture, and the closer
    /// views follow it.
    /// </summary>
    public static Mystery Mystery { get; } = new(0, 0, "The Annunciation", "Luke 1:26-38",
    [
        new("Hail, full of grace", AngelGreetsMary, [Focus.Whole(), new("anjo", 420, 1420, 2), new("maria", 1010, 1300, 2), new("lirio", 720, 1500, 2.2f)]),
        new("the lilies in the vase", LiliesInTheVase, [Focus.Whole(), new("lirio", 720, 1050, 2.2f), new("vaso", 720, 1560, 2), new("moldura", 330, 1280, 1.7f)]),
        new("the Holy Spirit shall come upon thee", Overshadowing, [Focus.Whole(), new("pomba", 900, 820, 2.2f), new("maria", 930, 1350, 2), new("anjo", 400, 1280, 2)]),
        new("be it done unto me according to thy word", MarysAnswer, [Focus.Whole(), new("maria", 930, 1200, 2.2f), new("anjo", 500, 1250, 2.2f)]),
        new("the house at Nazareth", HouseAtNazareth, [Focus.Whole(), new("casa", 720, 1430, 1.8f), new("luz", 720, 870, 2.2f), new("lirios", 300, 1700, 2)]),
    ]);

    /// <summary>Mary's room: a blue wall of small pieces, a curtain, the chequered floor.</summary>
    private static void Room(GlassWindow w, uint seed, float floor)
    {
        // The wall comes first because the curtain hangs over it, and the pavement last because it
        // has to cover the foot of both from the floor line down.
        Scenery.Mosaic(w, seed, Colors.DeepBlue, 95);
        Drapery.Hang(w, new SKPoint(760, 560), new SKPoint(1440, 600), 700, Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.1f }, 6);
        Scenery.Pavement(w, floor, Colors.Ruby, Colors.Gold, 100);
    }

    private static void AngelGreetsMary(GlassWindow w)
    {
        Room(w, 11, 1820);
        // Rays and dove take this one point, so they stay concentric when it is moved. Both are
        // laid outside the subject scope and do not widen its box.
        var light = new SKPoint(860, 640);
        Glory.Rays(w, light, 10, 60, 260, 8, Glory.Pale, Glory.Gold, 18);
        Dove.Lay(w, light, 80, 30);
        using (w.Subject("the angel Gabriel greets Mary"))
        {
            // The figures and the jar are set at y 1880, which is 60 below the floor line of 1820
            // given to Room, so they stand on the pavement and not on its far edge.
            Draw(w, People.Gabriel, new SKPoint(400, 1880), 960, Gesture.Blessing, 1, Stance.Kneeling, new Head(4, Eyes.Open, Speaking: true));
            Jar.Lay(w, new SKPoint(700, 1880), 200, Sheet.Of(Colors.Gold, Colors.Amber));
            Lily.Lay(w, new SKPoint(700, 1700), 520, 4, 3, 3);
            Draw(w, People.Mary, new SKPoint(1030, 1880), 940, Gesture.Humble, -1, Stance.Standing, new Head(12, Eyes.Lowered));
        }
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
        w.Bar(1180);
        w.Bar(1900);
    }

    private static void LiliesInTheVase(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        // The rectangle reaches 10 beyond the picture on all four sides, so its own outline never
        // shows as a line along the border.
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        using (w.Subject("lilies in a vase"))
        {
            // The clip has to end before the ring is laid, because the ring lies wholly outside
            // this circle. Its inner radius is the same 470, so scene and frame meet without a
            // gap; change both together.
            using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
            {
                Sky.Lay(w, Colors.DeepBlue, Colors.Blue, 21, 110, 260, Colors.Blue, Colors.Cobalt, Colors.DeepBlue);
                w.Light(new SKPoint(720, 1000), 500, 0.45f);
                // The three stalks share one point and fan out by -18, 0 and 18. They go in before
                // the jar, whose body then closes over the place where they meet.
                Lily.Lay(w, new SKPoint(720, 1500), 600, -18, 2, 7);
                Lily.Lay(w, new SKPoint(720, 1500), 690, 0, 3, 8);
                Lily.Lay(w, new SKPoint(720, 1500), 590, 18, 2, 9);
                Jar.Lay(w, new SKPoint(720, 1690), 270, Sheet.Of(Colors.Cobalt, Colors.PaleBlue, Colors.Blue) with { Variation = 0.08f });
                // Laid after the jar and starting at y 1680, 10 above the jar's own 1690, so the
                // jar's foot is bedded in the table. The clip trims the rectangle: at its top edge
                // the circle is 400 below its centre, which leaves about 247 to either side of x
                // 720, and it ends at y 1750, not 1800.
                w.Pane(Shapes.Rect(0, 1680, w.Width, 1800), Sheet.Of(Colors.Ruby, Colors.DeepRuby), Cut.Lattice(70, 0));
            }
            Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.08f }, Sheet.Of(Colors.Gold, Colors.PaleGold), 28);
        }
        // The roses lie 720 above and below the ring's centre at y 1280, and the bars 800 above
        // and below it. If the centre moves, these four heights must follow by hand.
        foreach (float y in (float[])[560, 2000])
            Rose.Lay(w, new SKPoint(720, y), 90);
        w.Bar(480);
        w.Bar(2080);
    }

    private static void Overshadowing(GlassWindow w)
    {
        Sky.Lay(w, Colors.Violet, Colors.DeepBlue, 31, 140, 360, Colors.Violet, Colors.Purple, Colors.DeepBlue, Colors.Night);
        Scenery.Pavement(w, 1760, Colors.Blue, Colors.Gold, 110);
        var dove = new SKPoint(900, 1010);
        Glory.Rays(w, dove, 16, 150, 420, 7, Glory.Gold, Glory.Pale);
        using (w.Subject("the Spirit comes upon Mary"))
        {
            Glory.Lay(w, dove, 150, Glory.Gold, 2, 10, 0.6f);
            Dove.Lay(w, dove, 130);
            // The beam widens from 52 at the dove to 120 at y 1280. Its upper edge follows the
            // dove, at 1130 here, but its lower edge is a fixed height, so a dove lowered past y
            // 1160 would turn the shape over.
            w.Pane(Shapes.Polygon(new SKPoint(dove.X - 26, dove.Y + 120), new SKPoint(dove.X + 26, dove.Y + 120), new SKPoint(dove.X + 60, 1280), new SKPoint(dove.X - 60, 1280)),
                Sheet.Of(Colors.PaleGold, Colors.Straw) with { Mottle = 0.5f }, Cut.Strips(60, 0, 3));
            // The prayer desk Mary kneels at, her book open on it.
            w.Pane(Shapes.Rect(1160, 1440, 1200, 1800), Manger.Wood);
            // The board is laid after the post to hide the post's top. At the post, x 1160 to
            // 1200, the board covers y from about 1419 to 1458, and the post begins at 1440.
            w.Pane(Shapes.Polygon(new SKPoint(1090, 1430), new SKPoint(1280, 1400), new SKPoint(1280, 1450), new SKPoint(1090, 1470)), Manger.Wood);
            w.Pane(Shapes.Polygon(new SKPoint(1100, 1420), new SKPoint(1270, 1392), new SKPoint(1262, 1372), new SKPoint(1108, 1398)), Sheet.Of(Colors.White, Colors.Opal));
            Draw(w, People.Mary, new SKPoint(930, 1800), 980, Gesture.Praying, 1, Stance.Kneeling, new Head(-10, Eyes.Raised));
            Draw(w, People.Gabriel, new SKPoint(380, 1800), 800, Gesture.Blessing, 1, Stance.Standing, new Head(6, Eyes.Open));
        }
        w.Bar(1700);
    }

    private static void MarysAnswer(GlassWindow w)
    {
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 140, Quarries.Pale, 35);
        var center = new SKPoint(720, 1250);
        using (w.Subject("Mary answers the angel"))
        {
            // The circle ends at y 1720 while both figures are set at 1830, so the clip cuts their
            // robes off 110 above the ground and brings them close. The pavement can run past the
            // picture's edges because the same clip trims it.
            using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
            {
                Sky.Lay(w, Colors.Night, Colors.DeepBlue, 41, 120, 300, Colors.Violet, Colors.DeepBlue, Colors.Night, Colors.Purple);
                w.Pane(Shapes.Rect(-10, 1560, w.Width + 10, w.Height + 10), Sheet.Of(Colors.DeepRuby, Colors.Ruby, new SKColor(0x8A, 0x2A, 0x3A)), Cut.Lattice(110, 30));
                var dove = new SKPoint(720, 880);
                Glory.Lay(w, dove, 110, light: 0.45f);
                Dove.Lay(w, dove, 95);
                Draw(w, People.Gabriel, new SKPoint(500, 1830), 1000, Gesture.Blessing, 1, Stance.Standing, new Head(6, Eyes.Open, Speaking: true));
                Draw(w, People.Mary, new SKPoint(940, 1830), 980, Gesture.Humble, -1, Stance.Standing, new Head(14, Eyes.Lowered));
            }
            Glory.Ring(w, center, 470, 518, Sheet.Of(Colors.Cobalt, Colors.DeepBlue) with { Variation = 0.08f }, Sheet.Of(Colors.Gold, Colors.PaleGold), 32);
        }
    }

    private static void HouseAtNazareth(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 51, 120, 320, Colors.Night, Colors.DeepBlue, Colors.Blue);
        var light = new SKPoint(720, 980);
        Star.Lay(w, light, 70, 8, Sheet.Of(Colors.PaleGold, Colors.White), 0, 0.6f);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 2, 2.2f), new SKPoint(-40, 1380), new SKPoint(300, 1280), new SKPoint(700, 1340), new SKPoint(1100, 1260), new SKPoint(1480, 1320));
        Hills.Range(w, Hills.Green, Cut.Cells(120, 3, 2.2f), new SKPoint(-40, 1600), new SKPoint(400, 1540), new SKPoint(900, 1580), new SKPoint(1480, 1520));
        // The subject is the beam and the house; the star, the hills and the lilies stay outside
        // its box. The house follows the beam, so the light falls behind it where the two overlap.
        using (w.Subject("the house at Nazareth"))
        {
            // The upper edge is taken from the star's point, but the lower one is fixed at x 640
            // to 800, centred on 720. Moving the star sideways would therefore slant the beam.
            w.Pane(Shapes.Polygon(new SKPoint(light.X - 20, light.Y + 60), new SKPoint(light.X + 20, light.Y + 60), new SKPoint(800, 1430), new SKPoint(640, 1430)),
                Sheet.Of(Colors.PaleGold, Colors.Straw) with { Mottle = 0.5f }, Cut.Strips(70, 0, 3));
            Building.House(w, 720, 1620, 420, 300, null, null, 1);
        }
        // This nearer hill and the lilies come after the house so that they stand in front of it
        // and give the picture depth.
        Hills.Range(w, Sheet.Of(Colors.DeepGreen, Colors.Green), Cut.Cells(110, 5, 2.5f), new SKPoint(-40, 1760), new SKPoint(600, 1700), new SKPoint(1480, 1740));
        Lily.Lay(w, new SKPoint(260, 1980), 480, -4, 2, 13);
        Lily.Lay(w, new SKPoint(380, 2000), 420, 6, 2, 14);
        Lily.Lay(w, new SKPoint(1150, 1990), 450, 4, 2, 15);
        w.Bar(1080);
        w.Bar(2040);
    }
}
