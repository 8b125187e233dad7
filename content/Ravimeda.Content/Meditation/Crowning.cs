/*
 * Presents the thorn crown, reed and cloak in five windows, listed in a static Mystery that passes
 * the drawing methods on without calling them. Thorns.Crown appears in every design, placed after
 * the background, and in most cases shares or nearly shares a centre with the light behind it. The
 * designs keep nothing between calls and differ by the numbers written into them. The focus points
 * are separate literals, so a moved crown or reed also needs its point moved.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Crowning with Thorns: a crown plaited of thorns, a reed in his right hand, a scarlet cloak in mockery.</summary>
public static class Crowning
{
    public static Mystery Mystery { get; } = new(2, 2, "The Crowning with Thorns", "Matthew 27:27-31",
    [
        new("the crown of thorns", CrownOfThorns, [Focus.Whole(1260), new("coroa", 720, 1230, 2), new("espinhos", 480, 1220, 2.4f)]),
        new("the reed and the cloak", ReedAndCloak, [Focus.Whole(1300), new("cana", 900, 1000, 2.2f), new("manto", 600, 1500, 1.9f)]),
        new("the crown and the reed", CrownAndReed, [Focus.Whole(1280), new("coroa", 720, 1300, 2.2f), new("cana", 720, 900, 2)]),
        new("behold the man", EcceHomo, [Focus.Whole(1240), new("rosto", 720, 990, 2.4f), new("cana", 980, 1300, 2)]),
        new("the King crowned with thorns", Kingship, [Focus.Whole(1280), new("coroa", 720, 1280, 2.2f), new("raios", 720, 900, 1.8f)]),
    ]);

    private static void CrownOfThorns(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 701, 120, 320);
        // The rays start at 440, inside the disc of 460 laid next, so the disc covers their inner
        // ends and no gap opens between the two.
        Glory.Rays(w, new SKPoint(720, 1250), 24, 440, 1000, 6, Glory.Gold, Glory.Pale);
        Glory.Lay(w, new SKPoint(720, 1250), 460, Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0xB8, 0x30, 0x3A)), 3, 16, 0.45f);
        Thorns.Crown(w, new SKPoint(720, 1250), 330, 0.45f);
        Border.Lay(w, 80, Colors.Purple, Colors.Gold, Colors.White);
    }

    private static void ReedAndCloak(GlassWindow w)
    {
        Scenery.Mosaic(w, 711, Colors.DeepBlue, 100);
        w.Light(new SKPoint(720, 1100), 700, 0.35f);
        w.Pane(Shapes.Rect(180, 1060, 1260, 1110), Manger.Wood);
        // The cloth hangs from y = 1085, the middle of the rail that spans 1060 to 1110. Drawing
        // the rail first lets the cloth fall in front of it.
        Drapery.Hang(w, new SKPoint(240, 1085), new SKPoint(1100, 1085), 760, null, 6);
        Reed.Lay(w, new SKPoint(700, 1900), 1100, 22);
        Thorns.Crown(w, new SKPoint(560, 1000), 170, 0.42f, -6);
        Scenery.Pavement(w, 1880, Colors.Stone, Colors.Earth, 110);
    }

    private static void CrownAndReed(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
        {
            Scenery.Mosaic(w, 721, Colors.Purple, 80);
            w.Light(center, 500, 0.4f);
            // The reed's foot just fits the round opening: at x = 560 the circle of radius 470
            // reaches down to about y = 1722, and the foot is at 1720.
            Reed.Lay(w, new SKPoint(560, 1720), 900, 14);
            Thorns.Crown(w, new SKPoint(720, 1330), 280, 0.45f);
        }
        // Drawn outside the clip because it occupies 470 to 530, entirely beyond the circle that
        // the clip allows.
        Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Ruby, Colors.DeepRuby), Sheet.Of(Colors.Gold, Colors.PaleGold), 28);
    }

    private static void EcceHomo(GlassWindow w)
    {
        Scenery.Mosaic(w, 731, Colors.DeepBlue, 100);
        w.Light(new SKPoint(720, 1000), 600, 0.4f);
        // Only the mantle is replaced, on a copy, so the gown remains that of Figure.Christ.
        Figure.Lay(w, new SKPoint(720, 2200), 1380, Figure.Christ with { Mantle = Drapery.Purple }, Figure.Pose.Praying, 1, 14, veiled: false, christ: true);
        // Fitted to the head by hand: the figure's top is at 2200 - 1380 = 820 and the crown sits
        // 85 below it. Changing the figure's base or height means placing the crown again.
        Thorns.Crown(w, new SKPoint(728, 905), 104, 0.3f, 4);
        Reed.Lay(w, new SKPoint(900, 1700), 800, 18);
    }

    private static void Kingship(GlassWindow w)
    {
        Scenery.Mosaic(w, 741, Colors.Night, 100);
        var center = new SKPoint(720, 1280);
        Glory.Rays(w, center, 32, 300, 1100, 5, Glory.Gold, Glory.Pale);
        Glory.Lay(w, center, 420, Sheet.Of(Colors.Purple, Colors.Violet), 2, 16, 0.4f);
        // The smaller gold disc goes over the purple one, leaving a purple ring from 300 to 420
        // around it. In the reverse order the gold would be covered.
        Glory.Lay(w, center, 300, Glory.Gold, 2, 12, 0.4f);
        Thorns.Crown(w, center, 260, 0.45f);
        Crown.Stars(w, center, 560, 620, 30, Sheet.Of(Colors.Ruby, Colors.DeepRuby));
    }
}
