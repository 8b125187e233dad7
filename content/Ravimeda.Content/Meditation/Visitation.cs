/*
 * Builds the five windows of one mystery, a drawing method to a scene, and lists them with their
 * titles and points of interest. The list holds the methods themselves, so setting it up draws
 * nothing; a scene is laid when its method is called with a window. The scenes work from back to
 * front, sky or mosaic first, then land and buildings, then figures, with the border or bars last,
 * because later panes lie over earlier ones. Positions are fixed numbers in the window's own
 * coordinates.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Visitation: Mary goes in haste into the hill country, and Elizabeth greets her at the house of Zechariah.</summary>
public static class Visitation
{
    /// <summary>
    /// The focus points are typed by hand and don't follow the drawing, so move them whenever a
    /// figure moves. In the first scene Mary's face falls at about 1880 - 0.88 * 920 = 1070, close
    /// to the 1060 given for "maria".
    /// </summary>
    public static Mystery Mystery { get; } = new(0, 1, "The Visitation", "Luke 1:39-56",
    [
        new("the meeting in the hill country", Meeting, [Focus.Whole(), new("maria", 520, 1060, 2.2f), new("isabel", 930, 1070, 2.2f), new("casa", 1180, 1400, 2)]),
        new("the house of Zechariah", House, [Focus.Whole(), new("casa", 720, 1250, 1.9f), new("caminho", 600, 1660, 2), new("sol", 1060, 820, 2.2f)]),
        new("the greeting", Greeting, [Focus.Whole(), new("maria", 430, 1000, 2.2f), new("isabel", 1010, 1000, 2.2f)]),
        new("my soul magnifies the Lord", Magnificat, [Focus.Whole(), new("rosto", 720, 1020, 2.4f), new("maos", 720, 1360, 2), new("estrelas", 720, 760, 1.8f)]),
        new("the road through the hills", TheRoad, [Focus.Whole(), new("cidade", 1040, 1180, 2), new("viajantes", 560, 1660, 2.2f)]),
    ]);

    private static void Meeting(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 61, 120, 320);
        w.Light(new SKPoint(720, 800), 700, 0.35f);
        Scenery.HillCountry(w, 62, 1450, 1860);
        Building.House(w, 1180, 1470, 230, 160);
        using (w.Subject("Mary greets Elizabeth"))
        {
            // Facing 1 and -1 mirror the same reaching arm, so the women's hands cross between
            // them: Mary's comes to 500 + 0.29 * 920 = 767, Elizabeth's to 950 - 0.29 * 890 = 692.
            Figure.Lay(w, new SKPoint(500, 1880), 920, Figure.Mary, Figure.Pose.Reaching, 1, 10);
            Figure.Lay(w, new SKPoint(950, 1880), 890, Figure.Elizabeth, Figure.Pose.Reaching, -1, 10);
        }
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.White);
        w.Bar(780);
    }

    private static void House(GlassWindow w)
    {
        Sky.Lay(w, Colors.Cobalt, Colors.PaleBlue, 71, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
        Sun.Lay(w, new SKPoint(1060, 820), 100);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 72, 2.2f), new SKPoint(-40, 1250), new SKPoint(420, 1150), new SKPoint(900, 1220), new SKPoint(1480, 1120));
        Hills.Mountain(w, new SKPoint(720, 1260), 560, 1700, Hills.Green with { Color = Colors.Sage }, Cut.Cells(120, 73, 2.2f), 0.2f);
        using (w.Subject("the house of Zachary in the hill country"))
        {
            Building.House(w, 720, 1390, 460, 300);
        }
        Motifs.Road.Lay(w, 420, 900, 2000, new SKPoint(690, 1395), 60, -120, 74);
        // The two near ranges stop at 380 and start again at 1000, leaving the middle open for the
        // road.
        Hills.Range(w, Hills.Green, Cut.Cells(120, 75, 2.4f), new SKPoint(-40, 1900), new SKPoint(300, 1840), new SKPoint(380, 2000));
        Hills.Range(w, Hills.Green, Cut.Cells(120, 76, 2.4f), new SKPoint(1000, 2000), new SKPoint(1200, 1850), new SKPoint(1480, 1880));
        w.Bar(1000);
        w.Bar(1990);
    }

    private static void Greeting(GlassWindow w)
    {
        Scenery.Mosaic(w, 81, Colors.DeepBlue, 110);
        w.Light(new SKPoint(720, 1000), 800, 0.4f);
        using (w.Subject("Elizabeth blesses Mary"))
        {
            // Draw is used because Lay picks the eyes from the pose and can't open the mouth in
            // speech.
            Figure.Draw(w, People.Mary, new SKPoint(450, 1960), 1000, Figure.Gesture.Reaching, 1, Figure.Stance.Standing, new Figure.Head(12, Figure.Eyes.Open));
            Figure.Draw(w, People.Elizabeth, new SKPoint(990, 1960), 980, Figure.Gesture.Open, -1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Raised, Speaking: true));
        }
        w.Bar(700);
        w.Bar(1650);
    }

    private static void Magnificat(GlassWindow w)
    {
        Scenery.Night(w, 91, 1000, 10);
        // The arc is centred near (734, 989) with radius 226, its twelve stars about 19 degrees
        // apart.
        Crown.StarsOverHead(w, new SKPoint(720, 2000), 1130, 30);
        Glory.Lay(w, new SKPoint(720, 1020), 260, Glory.Gold, 2, 12, 0.5f);
        Scenery.HillCountry(w, 92, 1650, 2000);
        using (w.Subject("Mary sings the Magnificat before Elizabeth"))
        {
            Figure.Draw(w, People.Mary, new SKPoint(560, 2000), 1000, Figure.Gesture.Open, 1, Figure.Stance.Standing, new Figure.Head(-4, Figure.Eyes.Raised, Speaking: true));
            // The height is the standing one; kneeling lowers the head by 0.27 of it, so her face
            // falls near 2000 - 0.61 * 760 = 1536, well below Mary's at 1120.
            Figure.Draw(w, People.Elizabeth, new SKPoint(1060, 2000), 760, Figure.Gesture.Praying, -1, Figure.Stance.Kneeling, new Figure.Head(14, Figure.Eyes.Open));
        }
        Border.Lay(w, 80, Colors.Cobalt, Colors.Gold, Colors.White);
    }

    private static void TheRoad(GlassWindow w)
    {
        Scenery.Dawn(w, 101, 1350);
        Scenery.HillCountry(w, 102, 1320, 1980);
        foreach (var (x, y, width) in ((float, float, float)[])[(960, 1260, 150), (1080, 1240, 170), (1180, 1270, 130)])
            Building.House(w, x, y, width, width * 0.72f);
        Motifs.Road.Lay(w, 300, 760, 2100, new SKPoint(1020, 1290), 40, -260, 103);
        using (w.Subject("Mary and Joseph on the road to the hill country"))
        {
            Figure.Lay(w, new SKPoint(520, 1800), 330, Figure.Mary, Figure.Pose.Praying, 1, 0, nimbus: true);
            // Without veiled: false, Lay would cover Joseph's hair with a veil of his mantle's
            // glass.
            Figure.Lay(w, new SKPoint(640, 1760), 300, Figure.Joseph, Figure.Pose.Praying, 1, 0, nimbus: true, veiled: false);
        }
        w.Bar(900);
        w.Bar(2000);
    }
}
