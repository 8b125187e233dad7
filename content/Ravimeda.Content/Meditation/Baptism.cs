/*
 * Designs the windows for the Baptism and publishes them as one Mystery, built once when the type
 * is initialised. Its five compositions pair a title and focus points with a private method,
 * handed over as an uncalled delegate; drawing starts when a caller invokes that delegate with a
 * GlassWindow. The methods share no state in this class, so they can run in any order. Inside a
 * method the calls go from background to foreground, so moving a line can change what lies in
 * front. Focus points repeat drawing coordinates by hand and have to move with them.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Baptism in the Jordan: the heavens opened, the Spirit descending like a dove upon the water.</summary>
public static class Baptism
{
    public static Mystery Mystery { get; } = new(1, 0, "The Baptism in the Jordan", "Matthew 3:13-17",
    [
        new("the dove over the Jordan", DoveOverTheJordan, [Focus.Whole(1300), new("pomba", 720, 900, 2.2f), new("agua", 720, 1640, 1.9f)]),
        new("the heavens opened", HeavensOpened, [Focus.Whole(1200), new("ceu", 720, 760, 1.8f), new("pomba", 720, 1250, 2.2f)]),
        new("the shell and the water", ShellAndWater, [Focus.Whole(1300), new("concha", 720, 1120, 2.2f), new("gotas", 720, 1500, 2.2f)]),
        new("the beloved Son", BelovedSon, [Focus.Whole(1240), new("cristo", 720, 1030, 2.4f), new("pomba", 720, 720, 2), new("agua", 720, 1650, 1.8f)]),
        new("the river between the hills", River, [Focus.Whole(1330), new("rio", 620, 1650, 1.9f), new("pomba", 1000, 880, 2.2f)]),
    ]);

    private static void DoveOverTheJordan(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 301, 120, 320);
        // One centre serves the rays, the glory and the dove, and the "pomba" focus repeats it as
        // (720, 900).
        var glory = new SKPoint(720, 900);
        Glory.Rays(w, glory, 12, 260, 760, 7, Glory.Pale, Glory.Gold, 15);
        Glory.Lay(w, glory, 260, Glory.Gold, 2, 12, 0.5f);
        Dove.Lay(w, glory, 240);
        // This range ends at x = 560 and the next begins at 880, which leaves a gap of 320 centred
        // on 720, below the dove.
        Hills.Range(w, Hills.Green, Cut.Cells(120, 302, 2.2f), new SKPoint(-40, 1460), new SKPoint(300, 1400), new SKPoint(560, 1470));
        // The with expression works on a copy, so the shared Hills.Green keeps its own colour.
        Hills.Range(w, Hills.Green with { Color = Colors.Sage }, Cut.Cells(120, 303, 2.2f), new SKPoint(880, 1470), new SKPoint(1200, 1390), new SKPoint(1480, 1420));
        Water.Lay(w, 1480, w.Height + 10, 304, 80);
        w.Bar(1200);
        w.Bar(2000);
    }

    private static void HeavensOpened(GlassWindow w)
    {
        Scenery.Mosaic(w, 311, Colors.DeepBlue, 100);
        var heaven = new SKPoint(720, 700);
        Glory.Rays(w, heaven, 18, 240, 1000, 6, Glory.Pale, Glory.Gold, 10);
        // The two clouds mirror each other about x = 720 (150 + 1290 = 520 + 920 = 1440), and the
        // gap from 520 to 920 keeps the opened heaven clear.
        Cloud.Lay(w, new SKPoint(150, 760), new SKPoint(520, 730), 160, 312);
        Cloud.Lay(w, new SKPoint(920, 730), new SKPoint(1290, 760), 160, 313);
        Glory.Lay(w, heaven, 240, Glory.Pale, 2, 10, 0.6f);
        Dove.Lay(w, new SKPoint(720, 1250), 330);
        Water.Lay(w, 1800, w.Height + 10, 314, 80);
        Border.Lay(w, 80, Colors.Turquoise, Colors.Gold, Colors.White);
    }

    private static void ShellAndWater(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 321, 120, 320);
        Glory.Lay(w, new SKPoint(720, 1150), 460, Sheet.Of(Colors.Cobalt, Colors.PaleBlue, Colors.Blue, Colors.Turquoise), 3, 14, 0.45f);
        Dove.Lay(w, new SKPoint(720, 760), 180);
        Shell.Lay(w, new SKPoint(720, 960), 520);
        Water.Lay(w, 1700, w.Height + 10, 322, 70);
        w.Bar(1850);
    }

    private static void BelovedSon(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 331, 120, 320);
        Glory.Rays(w, new SKPoint(720, 700), 12, 200, 600, 6, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 700), 200, Glory.Gold, 2, 10, 0.5f);
        Dove.Lay(w, new SKPoint(720, 700), 180);
        Hills.Range(w, Hills.Green, Cut.Cells(120, 332, 2.2f), new SKPoint(-40, 1500), new SKPoint(400, 1420), new SKPoint(1100, 1460), new SKPoint(1480, 1400));
        // The mantle takes the gown's glass, so both garments match without changing the shared
        // Figure.Christ.
        Figure.Lay(w, new SKPoint(720, 2050), 1150, Figure.Christ with { Mantle = Figure.Christ.Gown, Gown = Figure.Christ.Gown }, Figure.Pose.Praying, 1, 0, veiled: false, christ: true);
        // Laid after the figure, the water covers it from 1560 down towards its base at 2050. The
        // clip stops any part of the water from showing above 1560.
        using (w.Clip(Shapes.Rect(-10, 1560, w.Width + 10, w.Height + 10)))
            Water.Lay(w, 1560, w.Height + 10, 333, 70);
    }

    private static void River(GlassWindow w)
    {
        Scenery.Dawn(w, 341, 1300);
        Glory.Rays(w, new SKPoint(1000, 880), 10, 150, 420, 9, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(1000, 880), 150, Glory.Pale, 2, 8, 0.5f);
        Dove.Lay(w, new SKPoint(1000, 880), 130);
        Scenery.HillCountry(w, 342, 1300, 1900);
        // The outline runs up the left bank and down the right: 600 wide at y = 2600, about 70
        // wide near y = 1410. It has to follow the hill country, whose ground it crosses.
        Water.Within(w, Shapes.Blob(new SKPoint(300, 2600), new SKPoint(420, 1900), new SKPoint(700, 1600), new SKPoint(880, 1420), new SKPoint(950, 1410),
            new SKPoint(860, 1620), new SKPoint(760, 1950), new SKPoint(900, 2600)), 1400, 2560, 343, 60);
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.PaleBlue);
    }
}
