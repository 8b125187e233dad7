/*
 * Designs five windows about the wedding at Cana and gathers them, with titles and slideshow
 * stops, into one Mystery. Four designs lay their glass straight into the window, while VineAndJar
 * hands Stage a background and a cast, the cast having its own y that starts at 0 and goes
 * negative upwards. The stone jars recur in each design and share the Stone sheet, so a change to
 * it recolours them all. Where liquid is poured, the band of glass has to meet both vessels, so
 * their positions depend on one another.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Wedding at Cana: six stone jars filled with water, and the water become wine.</summary>
public static class Cana
{
    /// <summary>
    /// Static initialisers run from top to bottom, so this one finishes before Stone below is set.
    /// That works because a Composition only stores its design and runs it when Subject is first
    /// read; reading Subject during this initialiser would find Stone still unset.
    /// </summary>
    public static Mystery Mystery { get; } = new(1, 1, "The Wedding at Cana", "John 2:1-11",
    [
        new("the six stone jars", SixJars, [Focus.Whole(), new("jarros", 720, 1500, 1.8f), new("vinho", 530, 1230, 2.4f)]),
        new("the water made wine", WaterMadeWine, [Focus.Whole(), new("jarro", 560, 1160, 2.2f), new("calice", 900, 1560, 2.2f), new("uvas", 1050, 860, 2)]),
        new("the wedding feast", Feast, [Focus.Whole(), new("mesa", 720, 1450, 1.9f), new("calices", 720, 1240, 2.4f)]),
        new("fill the waterpots with water", VineAndJar, [Focus.Whole(), new("uvas", 460, 1020, 2.2f), new("jarro", 720, 1450, 2)]),
        new("do whatever he tells you", Mary, [Focus.Whole(), new("maria", 420, 1050, 2.2f), new("jarros", 980, 1560, 2)]),
    ]);

    private static readonly Sheet Stone = Sheet.Of(new SKColor(0xB4, 0xAA, 0x94), new SKColor(0xA0, 0x96, 0x82), new SKColor(0xC4, 0xBA, 0xA2)) with { Variation = 0.08f };

    private static void SixJars(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepRuby, Colors.Ruby, 351, 120, 320, Colors.DeepRuby, Colors.Ruby, new SKColor(0x8A, 0x22, 0x34));
        w.Light(new SKPoint(720, 1100), 700, 0.4f);
        Grapes.Lay(w, new SKPoint(300, 760), 300, -10);
        Grapes.Lay(w, new SKPoint(1140, 760), 300, 10);
        // The vine sags from 700 at both ends to 800 in the middle, passing just above the two
        // bunches of grapes, which hang from 760.
        w.Pane(Shapes.Band(36, new SKPoint(100, 700), new SKPoint(720, 800), new SKPoint(1340, 700)), Sheet.Of(Colors.Green, Colors.Olive), Cut.Strips(200, 90, 2));
        using (w.Subject("six water jars of stone"))
        {
            // Two rows of three make the six jars, at x = 330, 720 and 1110 in both. This back row
            // is higher up and smaller (1420, size 380) than the front one (1860, size 420), which
            // gives the depth.
            for (int i = 0; i < 3; i++)
                Jar.Lay(w, new SKPoint(330 + i * 390, 1420), 380, Stone, true);
            for (int i = 0; i < 3; i++)
                Jar.Lay(w, new SKPoint(330 + i * 390, 1860), 420, Stone, false);
        }
        // The floor starts at 1850, 10 above the point where the front jars stand, so no sky shows
        // between them.
        Scenery.Pavement(w, 1850, Colors.Stone, Colors.Earth, 110);
    }

    private static void WaterMadeWine(GlassWindow w)
    {
        Scenery.Mosaic(w, 361, Colors.DeepBlue, 100);
        Glory.Lay(w, new SKPoint(720, 1250), 520, Sheet.Of(Colors.Amber, Colors.Gold, new SKColor(0xC8, 0x70, 0x20)), 3, 14, 0.45f);
        Grapes.Lay(w, new SKPoint(1050, 780), 320, 8);
        using (w.Subject("the water made wine"))
        {
            // Tilts the jar about its own foot, which is why it is laid at the origin. The angle
            // of -38 goes with a stream on the right; in VineAndJar a positive angle goes with one
            // on the left.
            using (w.Place(560, 1500, 1, -38))
            {
                Jar.Lay(w, new SKPoint(0, 0), 520, Stone, true);
            }
            // The stream is fixed in window coordinates and does not follow the jar's tilt. It
            // ends at 1440, just above the rim of the chalice, which stands at 1780 and is 330
            // tall: 1780 - 330 = 1450.
            w.Pane(Shapes.Band(34, new SKPoint(820, 1150), new SKPoint(880, 1260), new SKPoint(900, 1440)), Sheet.Of(Colors.Ruby, Colors.DeepRuby));
            Chalice.Lay(w, new SKPoint(900, 1780), 330, null, wine: true);
        }
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    private static void Feast(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 371, 120, 320);
        foreach (float x in (float[])[200, 720, 1240])
            Building.Column(w, x, 1400, 600, 110);
        w.Pane(Shapes.Rect(-10, 520, w.Width + 10, 610), Building.Stone, Cut.Strips(160, 90, 3, new SKPoint(0, 520)));
        // Each bay is centred between two columns: (200 + 720) / 2 = 460 and (720 + 1240) / 2 =
        // 980. With a half width of 210 the first arch spans 250 to 670, 50 short of the column
        // centres on either side.
        foreach (float x in (float[])[460, 980])
        {
            using (w.Clip(Shapes.Arch(x - 210, x + 210, 820, 1400, pointed: false)))
            {
                w.Pane(Shapes.Rect(x - 210, 600, x + 210, 1400), Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold), Cut.Lattice(90, 30));
            }
            w.Light(new SKPoint(x, 1000), 300, 0.3f);
        }
        using (w.Subject("Jesus and his mother at the wedding feast"))
        {
            Figure.Draw(w, People.Mary, new SKPoint(400, 1520), 860, Figure.Gesture.Reaching, 1, Figure.Stance.Seated, new Figure.Head(10, Figure.Eyes.Open, Speaking: true));
            Figure.Draw(w, People.Christ, new SKPoint(720, 1520), 900, Figure.Gesture.Blessing, 0, Figure.Stance.Seated, new Figure.Head(0, Figure.Eyes.Open));
            Figure.Draw(w, People.Apostle(3), new SKPoint(1040, 1520), 840, Figure.Gesture.Praying, -1, Figure.Stance.Seated, new Figure.Head(8, Figure.Eyes.Open));
            // The table follows the seated figures so that it hides their laps, and the cups and
            // loaf follow the table so that they stand on it. The cups are set at 1310, 10 above
            // its top at 1320.
            Table.Lay(w, 720, 1320, 1100, 400);
            Chalice.Lay(w, new SKPoint(560, 1310), 230, null, true);
            Chalice.Lay(w, new SKPoint(880, 1310), 230, null, true);
            Bread.Loaf(w, new SKPoint(720, 1270), 70);
        }
        // These two jars are left outside the subject scope, so the whole view centres on the
        // people at table.
        Jar.Lay(w, new SKPoint(260, 1860), 300, Stone, true);
        Jar.Lay(w, new SKPoint(1180, 1860), 300, Stone, true);
        Scenery.Pavement(w, 1720, Colors.Ruby, Colors.DeepRuby, 110);
    }

    private static void VineAndJar(GlassWindow w) =>
        Stage.Whole(w, "the servants fill the jars at his word", 1880, b =>
        {
            Scenery.Mosaic(b, 381, Colors.DeepGreen, 100);
            b.Light(new SKPoint(720, 1100), 600, 0.4f);
            Scenery.Pavement(b, 1870, Colors.Stone, Colors.Earth, 110);
        }, c =>
        {
            Figure.Draw(c, People.Christ, new SKPoint(330, 0), 980, Figure.Gesture.Blessing, 1, Figure.Stance.Standing, new Figure.Head(4, Figure.Eyes.Open));
            // The servant's FrontHand places both the tilted jar and the start of the stream, so
            // they follow if the figure is moved or resized.
            var servant = Figure.Draw(c, People.Servant, new SKPoint(1180, 0), 880, Figure.Gesture.Offering, -1, Figure.Stance.Standing, new Figure.Head(14, Figure.Eyes.Lowered));
            using (c.Place(servant.FrontHand.X, servant.FrontHand.Y + 60, 1, 50))
                Jar.Lay(c, SKPoint.Empty, 200, Stone, false);
            // The far end is written out and has to fall inside a standing jar. The second one, at
            // x = 900 and 360 tall, has its rim near -360, so the stream's end at (860, -300) lies
            // 60 below the rim. The jars are laid after it and cover that end.
            c.Pane(Shapes.Band(18, new SKPoint(servant.FrontHand.X - 90, servant.FrontHand.Y + 40), new SKPoint(860, -300)), Sheet.Of(Colors.PaleBlue, Colors.White) with { Mottle = 0.4f });
            for (int i = 0; i < 2; i++)
                Jar.Lay(c, new SKPoint(700 + i * 200, 0), 360, Stone, i == 0);
        });

    private static void Mary(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 391, 120, 320);
        w.Light(new SKPoint(500, 1000), 700, 0.35f);
        // Mary and the jars are marked as one subject, so the whole view centres on the group and
        // not on her alone.
        using (w.Subject("Mary tells the servants: whatsoever he shall say to you, do ye"))
        {
            // The three jars after her stand at x = 820, 990 and 1160, and the middle one is 40
            // higher (1820 against 1860), so the row does not look flat.
            Figure.Draw(w, People.Mary, new SKPoint(420, 1880), 960, Figure.Gesture.Reaching, 1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open, Speaking: true));
            for (int i = 0; i < 3; i++)
                Jar.Lay(w, new SKPoint(820 + i * 170, 1860 - (i % 2) * 40), 300, Stone, i == 1);
        }
        Scenery.Pavement(w, 1860, Colors.Stone, Colors.Earth, 110);
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }
}
