/*
 * Defines a mystery as a table of five scenes, each pairing a label with the private method that
 * paints it and a list of focus points. A painting method is given a GlassWindow and lays its
 * pieces from back to front, starting with the sky or a mosaic, so the order of its calls decides
 * what covers what. The methods keep nothing between calls and share only the Radiant sheet.
 * Coordinates are window units with y growing downward and x 720 as the centre line; focus points
 * repeat them as plain numbers and must be moved along with the thing they frame.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Transfiguration: on the high mountain his face shone like the sun and his garments became white as light.</summary>
public static class Transfiguration
{
    /// <summary>
    /// Static initialisers run in textual order, so Radiant is still unset while this table is
    /// built. That does no harm because the painting methods are handed over uncalled and read
    /// Radiant only when they run.
    /// </summary>
    public static Mystery Mystery { get; } = new(1, 3, "The Transfiguration", "Matthew 17:1-8",
    [
        new("the light on the mountain", LightOnTheMountain, [Focus.Whole(1260), new("luz", 720, 900, 2.2f), new("monte", 720, 1500, 1.8f)]),
        new("his face shone like the sun", Shining, [Focus.Whole(1200), new("rosto", 720, 960, 2.4f), new("mandorla", 720, 1250, 1.6f)]),
        new("the bright cloud", BrightCloud, [Focus.Whole(1260), new("nuvem", 720, 930, 2), new("cume", 720, 1480, 2.2f)]),
        new("three tents", ThreeTents, [Focus.Whole(1320), new("tendas", 720, 1560, 2), new("luz", 720, 900, 2.2f)]),
        new("with Moses and Elijah", MosesAndElijah, [Focus.Whole(1280), new("cristo", 720, 1000, 2.4f), new("moises", 350, 1220, 2.2f), new("elias", 1090, 1220, 2.2f)]),
    ]);

    private static readonly Sheet Radiant = Sheet.Of(Colors.White, Colors.PaleGold, new SKColor(0xF8, 0xF4, 0xE6)) with { Variation = 0.05f };

    private static void LightOnTheMountain(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 451, 120, 320);
        var light = new SKPoint(720, 900);
        // Rays and glow share one centre and the same 260, so change them as a pair; the "luz"
        // focus repeats the point 720, 900.
        Glory.Rays(w, light, 24, 260, 900, 6, Radiant, Glory.Gold);
        Glory.Lay(w, light, 260, Radiant, 3, 10, 0.8f);
        Hills.Mountain(w, new SKPoint(720, 1150), 700, 2000, Hills.Rock, Cut.Cells(130, 452, 1.6f), 0.3f);
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 453, 2.4f), new SKPoint(-40, 1900), new SKPoint(720, 1860), new SKPoint(1480, 1900));
        Border.Lay(w, 80, Colors.Cobalt, Colors.Gold, Colors.White);
    }

    private static void Shining(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Night, 461, 120, 320);
        Glory.Rays(w, new SKPoint(720, 1200), 32, 400, 1100, 5, Radiant, Glory.Gold);
        // The cut is given the mandorla's own centre, so its rings stay concentric with the
        // outline. Three radii go with four counts, one more than the radii, since three rings
        // divide the shape into four zones.
        w.Pane(Shapes.Mandorla(720, 1250, 330, 700), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1250), [260, 460, 600], [1, 16, 24, 32]));
        w.Light(new SKPoint(720, 1100), 700, 0.7f);
        Figure.Lay(w, new SKPoint(720, 1900), 1060, new Figure.Robes(Radiant, Radiant), Figure.Pose.Open, 1, 0, veiled: false, christ: true);
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 462, 2), new SKPoint(-40, 1960), new SKPoint(720, 1880), new SKPoint(1480, 1960));
    }

    private static void BrightCloud(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 471, 120, 320);
        Glory.Rays(w, new SKPoint(720, 930), 20, 200, 800, 6, Radiant, Glory.Pale);
        // The cloud's line is 1000 long and its size 240, so Cloud.Lay rounds 1000 / 264 to 4 and
        // lays rows of 4, 5 and 4 billows.
        Cloud.Lay(w, new SKPoint(220, 1000), new SKPoint(1220, 1000), 240, 472, Sheet.Of(Colors.White, Colors.PaleGold, Colors.Opal));
        w.Light(new SKPoint(720, 900), 600, 0.7f);
        Hills.Mountain(w, new SKPoint(720, 1380), 600, 2100, Hills.Rock, Cut.Cells(120, 473, 1.6f), 0.3f);
        w.Bar(1800);
    }

    private static void ThreeTents(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 481, 120, 320);
        Glory.Rays(w, new SKPoint(720, 900), 16, 200, 640, 7, Radiant, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 900), 200, Radiant, 2, 10, 0.6f);
        Hills.Mountain(w, new SKPoint(720, 1350), 760, 2100, Hills.Green with { Color = Colors.Sage }, Cut.Cells(120, 482, 2.2f), 0.2f);
        Tent.Lay(w, new SKPoint(440, 1680), 300, Sheet.Of(Colors.Ruby, Colors.DeepRuby));
        Tent.Lay(w, new SKPoint(720, 1640), 330, Sheet.Of(Colors.White, Colors.Opal));
        Tent.Lay(w, new SKPoint(1000, 1680), 300, Sheet.Of(Colors.Cobalt, Colors.Blue));
        w.Bar(1200);
    }

    private static void MosesAndElijah(GlassWindow w)
    {
        Scenery.Mosaic(w, 491, Colors.Night, 100);
        var center = new SKPoint(720, 1150);
        Glory.Rays(w, center, 36, 300, 1100, 5, Radiant, Glory.Gold);
        w.Pane(Shapes.Mandorla(720, 1250, 250, 520), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1250), [200, 360], [1, 16, 24]));
        w.Light(center, 700, 0.6f);
        Figure.Lay(w, new SKPoint(720, 1720), 820, new Figure.Robes(Radiant, Radiant), Figure.Pose.Open, 1, 0, veiled: false, christ: true);
        // The two side figures stand 370 either side of x 720 and take 1 and -1 to mirror each
        // other. The with expression copies Figure.Joseph, so the shared robes keep their own
        // mantle.
        Figure.Lay(w, new SKPoint(350, 1800), 680, Figure.Joseph with { Mantle = Sheet.Of(Colors.Ruby, Colors.DeepRuby) }, Figure.Pose.Praying, 1, 12, veiled: false);
        Figure.Lay(w, new SKPoint(1090, 1800), 680, Figure.Joseph with { Mantle = Sheet.Of(Colors.Green, Colors.DeepGreen), Gown = Sheet.Of(Colors.Straw) }, Figure.Pose.Praying, -1, 12, veiled: false);
        // Laid last so that the rock crosses in front: its middle point, y 1700, is 20 above the
        // central figure's anchor at 1720.
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 492, 2), new SKPoint(-40, 1800), new SKPoint(720, 1700), new SKPoint(1480, 1800));
    }
}
