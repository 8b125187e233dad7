/*
 * Paints five window pictures of the Transfiguration and lists them in Mystery as delegates. They
 * share a pattern: a dark or blue ground, rays spreading from a centre of light, the subject over
 * them, and mountain rock. Four are painted directly in window coordinates; ThreeTents goes
 * through Stage.Whole, so its figures use a frame with the ground at y 0 while its background does
 * not. The Radiant sheet ties the set together, serving both for rays and for the robes of Christ.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Transfiguration: on the high mountain his face shone like the sun and his garments became white as light.</summary>
public static class Transfiguration
{
    /// <summary>
    /// The views are fixed window positions kept apart from the drawing code. In the last entry the
    /// side views at x 350 and 1090 repeat the places given to the two figures in MosesAndElijah,
    /// so they have to change together.
    /// </summary>
    public static Mystery Mystery { get; } = new(1, 3, "The Transfiguration", "Matthew 17:1-8",
    [
        new("the light on the mountain", LightOnTheMountain, [Focus.Whole(), new("luz", 720, 900, 2.2f), new("monte", 720, 1500, 1.8f)]),
        new("his face shone like the sun", Shining, [Focus.Whole(), new("rosto", 720, 960, 2.4f), new("mandorla", 720, 1250, 1.6f)]),
        new("the bright cloud", BrightCloud, [Focus.Whole(), new("nuvem", 720, 930, 2), new("cume", 720, 1480, 2.2f)]),
        new("they fell upon their faces, and were very much afraid", ThreeTents, [Focus.Whole(), new("tendas", 720, 1560, 2), new("luz", 720, 900, 2.2f)]),
        new("with Moses and Elijah", MosesAndElijah, [Focus.Whole(), new("cristo", 720, 1000, 2.4f), new("moises", 350, 1220, 2.2f), new("elias", 1090, 1220, 2.2f)]),
    ]);

    /// <summary>
    /// This field is set after Mystery, as static initialisers run from top to bottom. The painting
    /// methods read it when they are run, so they must not be called while Mystery is being built.
    /// </summary>
    private static readonly Sheet Radiant = Sheet.Of(Colors.White, Colors.PaleGold, new SKColor(0xF8, 0xF4, 0xE6)) with { Variation = 0.05f };

    private static void LightOnTheMountain(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 451, 120, 320);
        var light = new SKPoint(720, 900);
        Glory.Rays(w, light, 24, 260, 900, 6, Radiant, Glory.Gold);
        using (w.Subject("the light on the mountain"))
        {
            // The disc has the same radius, 260, as the inner end of the rays, so the two meet. It
            // stands alone in the subject scope, which keeps the wide rays from counting as part
            // of the motif.
            Glory.Lay(w, light, 260, Radiant, 3, 10, 0.8f);
        }
        // The mountain follows the light so that its peak at 1150 hides the rays that point
        // downwards, and the light seems to come from behind it.
        Hills.Mountain(w, new SKPoint(720, 1150), 700, 2000, Hills.Rock, Cut.Cells(130, 452, 1.6f), 0.3f);
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 453, 2.4f), new SKPoint(-40, 1900), new SKPoint(720, 1860), new SKPoint(1480, 1900));
        Border.Lay(w, 80, Colors.Cobalt, Colors.Gold, Colors.White);
    }

    private static void Shining(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Night, 461, 120, 320);
        Glory.Rays(w, new SKPoint(720, 1200), 32, 400, 1100, 5, Radiant, Glory.Gold);
        using (w.Subject("Christ transfigured"))
        {
            // The almond runs from 780 to 1780 and holds the figure, whose feet are at 1760 and
            // whose head is near 880. The list of counts has one entry more than the list of
            // radii, so adding a radius calls for another count.
            w.Pane(Shapes.Mandorla(720, 1280, 300, 500), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1250), [260, 460, 600], [1, 16, 24, 32]));
            // The glow is laid over the gold but before the figure, so it does not wash over him.
            w.Light(new SKPoint(720, 1100), 700, 0.7f);
            Figure.Draw(w, People.Christ with { Robes = new Figure.Robes(Radiant, Radiant) }, new SKPoint(720, 1760), 880, Figure.Gesture.Open, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Raised));
        }
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 462, 2), new SKPoint(-40, 1960), new SKPoint(720, 1880), new SKPoint(1480, 1960));
    }

    private static void BrightCloud(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 471, 120, 320);
        Glory.Rays(w, new SKPoint(720, 930), 20, 200, 800, 6, Radiant, Glory.Pale);
        using (w.Subject("the bright cloud"))
        {
            Cloud.Lay(w, new SKPoint(220, 1000), new SKPoint(1220, 1000), 240, 472, Sheet.Of(Colors.White, Colors.PaleGold, Colors.Opal));
        }
        // Here the light comes after the cloud, so it brightens the cloud itself, and before the
        // mountain, which stays dark against it.
        w.Light(new SKPoint(720, 900), 600, 0.7f);
        Hills.Mountain(w, new SKPoint(720, 1380), 600, 2100, Hills.Rock, Cut.Cells(120, 473, 1.6f), 0.3f);
        w.Bar(1800);
    }

    private static void ThreeTents(GlassWindow w) =>
        Stage.Whole(w, "the disciples fall on their faces", 1900, b =>
        {
            Sky.Lay(b, Colors.Night, Colors.DeepBlue, 481, 120, 320);
            // This centre is in window coordinates. With the ground at 1900 it equals -900 in the
            // cast, near the head of Christ, so moving him means moving the rays as well.
            Glory.Rays(b, new SKPoint(720, 1000), 24, 200, 900, 6, Radiant, Glory.Gold);
            Hills.Mountain(b, new SKPoint(720, 1500), 760, 2100, Hills.Rock, Cut.Cells(120, 482, 1.6f), 0.2f);
        }, c =>
        {
            // Centred at -720 with a half-height of 330, the almond reaches from -1050 to -390 and
            // encloses the figure, which stands from -420 up to about -980.
            c.Pane(Shapes.Mandorla(720, -720, 170, 330), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, -720), [120, 220], [1, 12, 20]));
            // His feet at -420 come to 1900 - 420 = 1480 in the window, just above the mountain's
            // peak at 1500. He is drawn at 560 against 640 to 720 for the disciples, which sets
            // him farther off.
            Figure.Draw(c, People.Christ with { Robes = new Figure.Robes(Radiant, Radiant) }, new SKPoint(720, -420), 560, Figure.Gesture.Blessing, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Open));
            Figure.Draw(c, People.Peter, new SKPoint(260, 0), 720, Figure.Gesture.Raised, 1, Figure.Stance.Kneeling, new Figure.Head(-14, Figure.Eyes.Raised));
            Figure.Draw(c, People.Apostle(0), new SKPoint(720, 0), 640, Figure.Gesture.Humble, 0, Figure.Stance.Kneeling, new Figure.Head(20, Figure.Eyes.Closed));
            Figure.Draw(c, People.John, new SKPoint(1180, 0), 720, Figure.Gesture.Praying, -1, Figure.Stance.Kneeling, new Figure.Head(18, Figure.Eyes.Lowered));
        });

    private static void MosesAndElijah(GlassWindow w)
    {
        Scenery.Mosaic(w, 491, Colors.Night, 100);
        var center = new SKPoint(720, 1150);
        Glory.Rays(w, center, 36, 300, 1100, 5, Radiant, Glory.Gold);
        using (w.Subject("Christ with Moses and Elijah"))
        {
            w.Pane(Shapes.Mandorla(720, 1260, 250, 480), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1250), [200, 360], [1, 16, 24]));
            w.Light(center, 700, 0.6f);
            Figure.Draw(w, People.Christ with { Robes = new Figure.Robes(Radiant, Radiant) }, new SKPoint(720, 1720), 820, Figure.Gesture.Open, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Raised));
            // The two prophets stand 370 either side of Christ and turn towards him. They are
            // smaller, 680 against his 820, so that he remains the largest figure.
            Figure.Draw(w, new Person(new Figure.Robes(Sheet.Of(Colors.Ruby, Colors.DeepRuby), Sheet.Of(Colors.White, Colors.Opal))) { Hair = new SKColor(0xD0, 0xCC, 0xC4), Beard = Person.Beards.Long, Aged = true }, new SKPoint(350, 1740), 680, Figure.Gesture.Reaching, 1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open, Speaking: true));
            Figure.Draw(w, new Person(new Figure.Robes(Sheet.Of(Colors.Green, Colors.DeepGreen), Sheet.Of(Colors.Straw))) { Hair = new SKColor(0x4A, 0x32, 0x22), LongHair = true, Beard = Person.Beards.Long }, new SKPoint(1090, 1740), 680, Figure.Gesture.Reaching, -1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open));
        }
        // The rock is laid last: its crest at 1700 lies above Christ's feet at 1720 and covers
        // them, which sets him behind the ridge.
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 492, 2), new SKPoint(-40, 1800), new SKPoint(720, 1700), new SKPoint(1480, 1800));
    }
}
