/*
 * Declares one mystery's five pictures, each a title, a design method and the points a view can be
 * centred on. The design methods are held as delegates, so building the list draws nothing; each
 * runs when MeditationPicture.Draw hands it a new GlassWindow. They share no state: everything
 * they lay goes into that window, in picture pixels, 1440 by 2560, with x 720 as the middle. The
 * focus points repeat positions written in the methods, so a motif that is moved needs its point
 * moved as well.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Nativity: the star of Bethlehem over the stable, and the Child laid in a manger.</summary>
public static class Nativity
{
    /// <summary>
    /// Set 0 and index 2 must stay unique among the mysteries, because file paths and seeds are
    /// made from them. The order of the entries counts too: the second one becomes picture 02 of
    /// mystery 03, so swapping two changes their file names and seeds. A point's last number is its
    /// scale, and its view is 1440 / scale wide: the manger at scale 2 shows 720 pixels, from x 360
    /// to 1080.
    /// </summary>
    public static Mystery Mystery { get; } = new(0, 2, "The Nativity", "Luke 2:1-20",
    [
        new("the star over the stable", StarOverStable, [Focus.Whole(), new("estrela", 720, 820, 2.2f), new("manjedoura", 720, 1640, 2)]),
        new("the Child in the manger", ChildInTheManger, [Focus.Whole(), new("menino", 600, 1390, 2.4f), new("estrela", 720, 900, 2)]),
        new("Mary and Joseph at the manger", Family, [Focus.Whole(), new("maria", 330, 1120, 2.2f), new("menino", 720, 1560, 2.2f), new("jose", 1110, 1130, 2.2f)]),
        new("the shepherds' field", Shepherds, [Focus.Whole(), new("estrela", 980, 840, 2.2f), new("ovelhas", 560, 1700, 2), new("pastor", 420, 1380, 2)]),
        new("the star in the night", StarInTheNight, [Focus.Whole(), new("estrela", 720, 1280, 2.2f), new("coroa", 720, 860, 1.8f)]),
    ]);

    private static void StarOverStable(GlassWindow w)
    {
        Scenery.Night(w, 111, 1300, 18);
        Star.Bethlehem(w, new SKPoint(720, 820), 130, 520);
        // The range runs from x -40 to 1480, 40 pixels past both edges of the window, so its ends
        // stay out of sight.
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 112, 2.2f), new SKPoint(-40, 1560), new SKPoint(400, 1480), new SKPoint(1000, 1540), new SKPoint(1480, 1460));
        using (w.Subject("Mary and Joseph adore the Child in the stable"))
        {
            Stable.Lay(w, 720, 1820, 640, 360);
            Manger.Lay(w, 720, 1800, 300);
            // Mary at x 470 and Joseph at 970 are each 250 pixels from the manger at 720, and
            // their facings 1 and -1 turn them towards it.
            Figure.Draw(w, People.Mary, new SKPoint(470, 1810), 420, Figure.Gesture.Praying, 1, Figure.Stance.Kneeling, new Figure.Head(14, Figure.Eyes.Lowered));
            Figure.Draw(w, People.Joseph, new SKPoint(970, 1810), 430, Figure.Gesture.Humble, -1, Figure.Stance.Kneeling, new Figure.Head(10, Figure.Eyes.Lowered));
        }
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 113, 2.4f), new SKPoint(-40, 1840), new SKPoint(720, 1800), new SKPoint(1480, 1840));
        w.Bar(1000);
        // Bars are placed by height: one passes below the star's centre at 820, this one below the
        // figures' base at 1810.
        w.Bar(2050);
    }

    private static void ChildInTheManger(GlassWindow w)
    {
        Scenery.Mosaic(w, 121, Colors.DeepBlue, 100);
        Glory.Lay(w, new SKPoint(720, 1380), 560, Sheet.Of(Colors.Amber, Colors.Gold, new SKColor(0xC8, 0x70, 0x20)) with { Variation = 0.1f }, 3, 16, 0.55f);
        Star.Lay(w, new SKPoint(720, 900), 90, 8, Glory.Pale, 22.5f);
        using (w.Subject("the Child in the manger"))
        {
            // The manger alone is laid inside the subject's scope; the glory, the star and the
            // border stay outside it.
            Manger.Lay(w, 720, 1880, 860);
        }
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    private static void Family(GlassWindow w)
    {
        Scenery.Night(w, 131, 900, 8);
        Star.Bethlehem(w, new SKPoint(720, 700), 90, 300);
        using (w.Subject("the holy family at the manger"))
        {
            Stable.Lay(w, 720, 1900, 1300, 700);
            Figure.Draw(w, People.Mary, new SKPoint(330, 1900), 880, Figure.Gesture.Praying, 1, Figure.Stance.Kneeling, new Figure.Head(14, Figure.Eyes.Lowered));
            // The base is at y 1900 and the height 890, so the figure reaches up to 1010; the
            // point "jose" at 1130 therefore looks at its upper part.
            Figure.Draw(w, People.Joseph, new SKPoint(1110, 1900), 890, Figure.Gesture.Humble, -1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open));
            Manger.Lay(w, 720, 1880, 420);
        }
        Scenery.Pavement(w, 1900, Colors.Earth, Colors.Brown, 100);
    }

    private static void Shepherds(GlassWindow w)
    {
        Scenery.Night(w, 141, 1150, 20);
        Star.Bethlehem(w, new SKPoint(980, 840), 110, 380);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 142, 2.2f), new SKPoint(-40, 1400), new SKPoint(500, 1330), new SKPoint(1000, 1420), new SKPoint(1480, 1350));
        Hills.Range(w, Hills.Green, Cut.Cells(120, 143, 2.4f), new SKPoint(-40, 1560), new SKPoint(700, 1500), new SKPoint(1480, 1580));
        using (w.Subject("the shepherds hear the tidings"))
        {
            Figure.Draw(w, People.Shepherd, new SKPoint(420, 1640), 560, Figure.Gesture.Open, 1, Figure.Stance.Standing, new Figure.Head(-10, Figure.Eyes.Raised));
            // The three sheep, at x 640, 420 and 900, fit the point "ovelhas": at scale 2 around x
            // 560 it shows 200 to 920.
            Sheep.Lay(w, new SKPoint(640, 1760), 230, 1, grazing: true);
            Sheep.Lay(w, new SKPoint(420, 1820), 250, -1);
            Sheep.Lay(w, new SKPoint(900, 1800), 220, -1, grazing: true);
        }
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 144, 2.4f), new SKPoint(-40, 1860), new SKPoint(720, 1830), new SKPoint(1480, 1860));
        w.Bar(1000);
    }

    private static void StarInTheNight(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 140, Quarries.Pale with { Color = new SKColor(0xD8, 0xDC, 0xE6) });
        using (w.Subject("the star of Bethlehem"))
        {
            // Whatever is laid in this scope is cut to a circle of radius 470 round the centre.
            using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
            {
                Scenery.Night(w, 151, 1800, 14);
                Glory.Rays(w, center, 16, 180, 470, 8, Glory.Pale, Glory.Gold, 11.25f);
                Star.Lay(w, center, 230, 8, Glory.Gold, 22.5f, 0.5f);
                Star.Lay(w, center, 300, 4, Glory.Pale, 0, 0.22f);
                w.Light(center, 600, 0.6f);
            }
            // The ring begins at 470, where the clipped disc ends, so it has to be laid after the
            // clip is released or the circle would cut it away.
            Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Cobalt, Colors.Blue), Sheet.Of(Colors.Gold, Colors.PaleGold), 32);
        }
        Crown.Stars(w, new SKPoint(720, 1280), 620, 700, 38);
    }
}
