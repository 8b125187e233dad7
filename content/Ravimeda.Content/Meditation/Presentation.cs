/*
 * Holds the five pictures of one mystery, each a method that composes a window from shared motifs
 * such as candles, birds and a temple. The static Mystery refers to these methods and pairs them
 * with focus points, and whoever draws a picture supplies the window. Grounds are laid first, then
 * buildings and objects, and borders, leads or bars last. Most compositions mirror their parts
 * about x = 720, so a change on one side usually needs its twin on the other.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Presentation: the Child brought to the Temple with the offering of two turtle-doves, a light to the nations.</summary>
public static class Presentation
{
    public static Mystery Mystery { get; } = new(0, 3, "The Presentation in the Temple", "Luke 2:22-38",
    [
        new("the offering of two turtle-doves", Offering, [Focus.Whole(1330), new("rolas", 720, 1480, 2.2f), new("vela", 300, 1250, 2), new("templo", 720, 980, 1.8f)]),
        new("the candles of the feast", Candles, [Focus.Whole(1300), new("chama", 720, 1000, 2.4f), new("velas", 420, 1350, 2)]),
        new("the Temple of Jerusalem", Temple, [Focus.Whole(1260), new("cupula", 720, 900, 2), new("porta", 720, 1450, 2.2f)]),
        new("the two turtle-doves", TwoDoves, [Focus.Whole(1280), new("rola", 540, 1320, 2.4f), new("rolas", 720, 1300, 1.7f)]),
        new("a light to the nations", Light, [Focus.Whole(1280), new("chama", 720, 1000, 2.2f), new("arco", 720, 760, 1.8f)]),
    ]);

    private static void Offering(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 161, 120, 320, Colors.DeepBlue, Colors.Violet, Colors.Night);
        Building.Temple(w, 720, 1400, 1000, 900, 5);
        // Starts 10 above the temple's base at 1400 and is laid after it, so no gap shows between
        // building and floor.
        Scenery.Pavement(w, 1390, Colors.Stone, Colors.Earth, 120);
        w.Pane(Shapes.Rect(360, 1560, 1080, 1900), Building.Stone, Cut.Lattice(110, 0));
        // The slab overhangs the block below by 30 on each side and overlaps its top by 10. The
        // birds stand at 1525, just inside the slab's upper edge at 1520.
        w.Pane(Shapes.Rect(330, 1520, 1110, 1570), Sheet.Of(Colors.Ruby, Colors.DeepRuby), Cut.Strips(120, 90, 3));
        Bird.Lay(w, new SKPoint(600, 1525), 240, 1);
        Bird.Lay(w, new SKPoint(840, 1525), 240, -1);
        Candle.Lay(w, new SKPoint(250, 1560), 520, 60);
        Candle.Lay(w, new SKPoint(1190, 1560), 520, 60);
        w.Bar(700);
        w.Bar(2000);
    }

    private static void Candles(GlassWindow w)
    {
        Scenery.Mosaic(w, 171, Colors.Night, 100);
        w.Light(new SKPoint(720, 1050), 700, 0.5f);
        Glory.Lay(w, new SKPoint(720, 1000), 300, Glory.Gold, 2, 12, 0.4f);
        float[] xs = [300, 510, 720, 930, 1140];
        float[] hs = [560, 660, 800, 660, 560];
        // The two arrays are read in step, so hs needs at least as many entries as xs. All candles
        // share the foot at 1700 and differ only in height, which makes the row rise to the
        // middle.
        for (int i = 0; i < xs.Length; i++) Candle.Lay(w, new SKPoint(xs[i], 1700), hs[i], 62);
        Scenery.Pavement(w, 1700, Colors.Ruby, Colors.DeepRuby, 100);
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    private static void Temple(GlassWindow w)
    {
        // Scenery.Dawn spreads its colours over the 1500 above the horizon, so this value starts
        // the blue exactly at the window's top edge.
        Scenery.Dawn(w, 181, 1500);
        Sun.Lay(w, new SKPoint(720, 760), 110, 20, 2.8f);
        Building.Temple(w, 720, 1720, 1100, 1100, 6, dome: true);
        Scenery.Pavement(w, 1710, Colors.Stone, new SKColor(0x9A, 0x8C, 0x70), 130);
    }

    private static void TwoDoves(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 191, Colors.DeepRuby, 90);
        using (w.Clip(Shapes.Foil(center.X, center.Y, 520, 4, 45)))
        {
            Sky.Lay(w, Colors.Cobalt, Colors.DeepBlue, 192, 100, 260);
            Glory.Lay(w, new SKPoint(720, 1150), 170, Glory.Pale, 2, 10, 0.5f);
            w.Pane(Shapes.Band(40, new SKPoint(260, 1480), new SKPoint(720, 1450), new SKPoint(1180, 1490)), Manger.Wood);
            Bird.Lay(w, new SKPoint(540, 1460), 360, 1);
            Bird.Lay(w, new SKPoint(900, 1460), 360, -1);
            Lily.Trumpet(w, new SKPoint(720, 1470), 0, 120, Sheet.Of(Lily.Petal), Sheet.Of(Lily.Leaf));
        }
        // Repeats the foil of the clip so that the lead covers the cut edge; change both together.
        // It is laid after the clip has ended, so the clip cannot trim it.
        w.Lead(Shapes.Foil(center.X, center.Y, 520, 4, 45), 6);
    }

    private static void Light(GlassWindow w)
    {
        Scenery.Mosaic(w, 201, Colors.DeepBlue, 100);
        using (w.Clip(Shapes.Arch(260, 1180, 980, 2100)))
        {
            Sky.Lay(w, Colors.Night, Colors.DeepBlue, 202, 110, 280);
            Glory.Rays(w, new SKPoint(720, 1000), 20, 120, 700, 8, Glory.Pale, Glory.Gold);
            // Cut.Radial gets one more count than radii: 160 and 300 part the shape into a centre
            // of 1 piece, a ring of 14 and an outer zone of 20.
            w.Pane(Shapes.Mandorla(720, 1150, 230, 520), Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold), Cut.Radial(new SKPoint(720, 1150), [160, 300], [1, 14, 20]));
            Candle.Lay(w, new SKPoint(720, 1620), 740, 90);
            Scenery.Pavement(w, 1620, Colors.Stone, Colors.Earth, 100);
        }
        w.Lead(Shapes.Arch(260, 1180, 980, 2100), 8);
        w.Bar(1700);
    }
}
