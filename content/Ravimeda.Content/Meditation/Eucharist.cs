/*
 * Sets out bread, wine, host and wheat in five windows, made available as delegates in a static
 * Mystery. Tables and other supports are drawn before what rests on them, and floors follow so
 * that they cover the lower edges. The vessels are positioned by literals chosen to agree with a
 * table's height or with the host above, and nothing computes that agreement. The methods do not
 * call one another or share fields, so a change in one stays there.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Institution of the Eucharist: the bread become his body, the cup of his blood, at the Supper.</summary>
public static class Eucharist
{
    public static Mystery Mystery { get; } = new(1, 4, "The Institution of the Eucharist", "Matthew 26:26-29",
    [
        new("the chalice and the host", ChaliceAndHost, [Focus.Whole(1280), new("hostia", 720, 900, 2.2f), new("calice", 720, 1500, 2)]),
        new("the bread and the wine", BreadAndWine, [Focus.Whole(1320), new("pao", 500, 1450, 2.2f), new("calice", 900, 1300, 2.2f)]),
        new("the upper room", UpperRoom, [Focus.Whole(1300), new("mesa", 720, 1440, 1.9f), new("lampada", 720, 860, 2.2f)]),
        new("the host in glory", HostInGlory, [Focus.Whole(1280), new("hostia", 720, 1280, 2.2f), new("raios", 1000, 1000, 2)]),
        new("wheat and grapes", WheatAndGrapes, [Focus.Whole(1280), new("calice", 720, 1400, 2), new("trigo", 420, 1000, 2.2f), new("uvas", 1030, 1050, 2.2f)]),
    ]);

    private static void ChaliceAndHost(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 501, 120, 320);
        Chalice.Host(w, new SKPoint(720, 900), 170);
        // The cup's rim comes at about 1800 - 680 = 1120 and the host ends at 900 + 170 = 1070, so
        // the host floats some 50 above it.
        Chalice.Lay(w, new SKPoint(720, 1800), 680);
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
        w.Bar(1950);
    }

    private static void BreadAndWine(GlassWindow w)
    {
        Scenery.Mosaic(w, 511, Colors.DeepBlue, 100);
        w.Light(new SKPoint(720, 1100), 700, 0.4f);
        Grapes.Lay(w, new SKPoint(1080, 760), 300, 10);
        Wheat.Sheaf(w, new SKPoint(330, 1100), 380, 7);
        Table.Lay(w, 720, 1560, 1200, 420);
        Bread.Loaf(w, new SKPoint(420, 1500), 120);
        // Laid second so that it overlaps the larger loaf to its left, and set 30 lower to look
        // nearer.
        Bread.Loaf(w, new SKPoint(560, 1530), 100);
        Chalice.Lay(w, new SKPoint(900, 1560), 440, null, true);
        Scenery.Pavement(w, 1900, Colors.Ruby, Colors.DeepRuby, 110);
    }

    private static void UpperRoom(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 521, 120, 320);
        // The gaps are 380, 300 and 380, symmetrical about x = 720, so the lamp and the chalice
        // stand in the middle bay.
        foreach (float x in (float[])[190, 570, 870, 1250])
            Building.Column(w, x, 1380, 620, 100);
        w.Pane(Shapes.Rect(-10, 540, w.Width + 10, 630), Building.Stone, Cut.Strips(160, 90, 3, new SKPoint(0, 540)));
        // The lamp's rod starts at 630, the lower edge of the beam, so it appears to hang from it;
        // move the two together.
        w.Pane(Shapes.Rect(712, 630, 728, 780), Sheet.Of(Colors.Gold));
        Flame.Tongue(w, new SKPoint(720, 850), 90, 40);
        // The bowl is drawn after the flame so that it covers the flame's foot.
        w.Pane(Shapes.Ellipse(720, 860, 70, 26), Sheet.Of(Colors.Gold, Colors.Amber));
        w.Light(new SKPoint(720, 900), 600, 0.5f);
        Table.Lay(w, 720, 1380, 1160, 440);
        Chalice.Lay(w, new SKPoint(720, 1370), 300, null, true);
        Bread.Loaf(w, new SKPoint(470, 1340), 80);
        Bread.Loaf(w, new SKPoint(970, 1340), 80);
        Scenery.Pavement(w, 1780, Colors.Stone, Colors.Earth, 110);
    }

    private static void HostInGlory(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
        {
            Scenery.Mosaic(w, 531, Colors.DeepRuby, 80);
            // The rays begin at 190, the host's own radius, and run to 480, past the clip of 470,
            // so they are cut evenly by the circle.
            Glory.Rays(w, center, 32, 190, 480, 6, Glory.Gold, Glory.Pale);
            // Turns off the host's own rays, since the line above has already laid a set round the
            // same centre.
            Chalice.Host(w, center, 190, rays: false);
            w.Light(center, 500, 0.6f);
        }
        Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Gold, Colors.Amber), Sheet.Of(Colors.Ruby, Colors.DeepRuby), 28);
        // The wheat and the grapes stand below and above the circle, which spans y = 810 to 1750,
        // so they have to be drawn after the clip ends.
        Wheat.Ear(w, new SKPoint(720, 2050), 420);
        Grapes.Lay(w, new SKPoint(720, 560), 260, 180, leaf: true);
    }

    private static void WheatAndGrapes(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 541, 120, 320);
        Glory.Lay(w, new SKPoint(720, 1150), 480, Glory.Gold, 3, 14, 0.45f);
        Wheat.Sheaf(w, new SKPoint(420, 1300), 460, 7);
        Grapes.Lay(w, new SKPoint(1030, 880), 360, 6);
        Chalice.Lay(w, new SKPoint(720, 1760), 560, null, true);
        // The host reaches down to 1080 + 90 = 1170, about 30 above the cup's rim at 1760 - 560 =
        // 1200.
        Chalice.Host(w, new SKPoint(720, 1080), 90, rays: false);
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.Ruby);
    }
}
