/*
 * Draws five Easter scenes for one mystery, most of them built on the same dawn sky, sun, tomb and
 * lilies. The static Mystery ties each scene's method to its title and focus points, and a scene
 * is drawn only when its method is given a window. Within a scene, the ground laid after the sun
 * or a staff hides its lower end, so these calls cannot be reordered freely.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Resurrection: at dawn on the first day the stone is rolled back and the tomb is empty.</summary>
public static class Resurrection
{
    public static Mystery Mystery { get; } = new(3, 0, "The Resurrection", "Matthew 28:1-10",
    [
        new("the empty tomb at dawn", EmptyTomb, [Focus.Whole(1320), new("tumulo", 650, 1500, 2), new("sol", 1050, 900, 2.2f)]),
        new("the stone rolled back", StoneRolledBack, [Focus.Whole(1300), new("pedra", 1000, 1390, 2.2f), new("lencois", 620, 1560, 2.4f)]),
        new("the rising sun", RisingSun, [Focus.Whole(1280), new("sol", 720, 1150, 2), new("jardim", 720, 1700, 1.8f)]),
        new("he is risen", HeIsRisen, [Focus.Whole(1240), new("cristo", 720, 980, 2.4f), new("estandarte", 1000, 860, 2.2f), new("tumulo", 720, 1700, 1.9f)]),
        new("lilies of Easter", EasterLilies, [Focus.Whole(1300), new("lirios", 720, 1150, 2), new("tumulo", 720, 1650, 2.2f)]),
    ]);

    private static void EmptyTomb(GlassWindow w)
    {
        Scenery.Dawn(w, 901, 1350);
        Sun.Lay(w, new SKPoint(1050, 900), 120, 18);
        // The hills span from 1300 to 1950, and the tomb's base at 1720 falls between them. It has
        // to follow this call, or the green field would cover it.
        Scenery.HillCountry(w, 902, 1300, 1950);
        Tomb.Lay(w, new SKPoint(620, 1720), 340, true, 1);
        Lily.Lay(w, new SKPoint(240, 2000), 460, -4, 2, 903);
        Lily.Lay(w, new SKPoint(1200, 2000), 440, 4, 2, 904);
    }

    private static void StoneRolledBack(GlassWindow w)
    {
        Sky.Lay(w, Colors.Cobalt, Colors.PaleBlue, 911, 120, 320, Colors.Cobalt, Colors.PaleBlue, Colors.Blue);
        // Laid before the tomb, so the glow lies behind the stone and not over it.
        w.Light(new SKPoint(620, 1400), 400, 0.3f);
        Tomb.Lay(w, new SKPoint(620, 1700), 520, true, 1);
        Hills.Range(w, Hills.Green, Cut.Cells(120, 912, 2.4f), new SKPoint(-40, 1960), new SKPoint(720, 1900), new SKPoint(1480, 1960));
    }

    private static void RisingSun(GlassWindow w)
    {
        Scenery.Dawn(w, 921, 1450);
        Sun.Lay(w, new SKPoint(720, 1200), 240, 24, 2.6f);
        // The sun, centred at 1200 with radius 240, reaches down to 1440. This ridge runs between
        // 1350 and 1440 and comes later, so it cuts off the lower rim and the sun appears to rise.
        Hills.Range(w, Hills.Distant with { Color = new SKColor(0x5A, 0x4A, 0x7A) }, Cut.Cells(130, 922, 2.2f), new SKPoint(-40, 1440), new SKPoint(400, 1360), new SKPoint(1000, 1420), new SKPoint(1480, 1350));
        Hills.Range(w, Hills.Green, Cut.Cells(120, 923, 2.4f), new SKPoint(-40, 1650), new SKPoint(700, 1600), new SKPoint(1480, 1660));
        for (int i = 0; i < 4; i++)
            Lily.Lay(w, new SKPoint(300 + i * 280, 2000 + (i % 2) * 30), 380 + (i % 2) * 40, (i - 1.5f) * 4, 2, (uint)(924 + i));
        Border.Lay(w, 80, Colors.Gold, Colors.Ruby, Colors.White);
    }

    private static void HeIsRisen(GlassWindow w)
    {
        Scenery.Dawn(w, 931, 1500);
        Glory.Rays(w, new SKPoint(720, 1150), 28, 380, 1000, 5, Glory.Pale, Glory.Gold);
        // Three radii need four counts: 1 piece in the centre, then rings of 16, 24 and 32.
        w.Pane(Shapes.Mandorla(720, 1200, 300, 640), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1200), [240, 420, 560], [1, 16, 24, 32]));
        w.Light(new SKPoint(720, 1100), 600, 0.6f);
        // The banner of the Resurrection: a white pennant with a red cross on a staff.
        w.Pane(Shapes.Rect(990, 700, 1010, 1700), Sheet.Of(Colors.Gold));
        // The point at 1180, 860 lies inward of the two tips at 1260 and forms the swallowtail.
        // The cross's arm ends at that same 1180, so it stays on the cloth.
        w.Pane(Shapes.Polygon(new SKPoint(1010, 720), new SKPoint(1260, 760), new SKPoint(1180, 860), new SKPoint(1260, 960), new SKPoint(1010, 1000)), Sheet.Of(Colors.White, Colors.Opal));
        w.Pane(Shapes.Rect(1080, 740, 1120, 980), Sheet.Of(Colors.Ruby));
        w.Pane(Shapes.Rect(1030, 840, 1180, 880), Sheet.Of(Colors.Ruby));
        // Follows the banner so that the hills hide the foot of the staff, which runs down to
        // 1700.
        Scenery.HillCountry(w, 932, 1560, 1980);
        Figure.Lay(w, new SKPoint(720, 1820), 960, new Figure.Robes(Sheet.Of(Colors.White, Colors.Opal), Sheet.Of(Colors.White, Colors.Opal)), Figure.Pose.Open, 1, 0, veiled: false, christ: true);
        Tomb.Lay(w, new SKPoint(720, 2050), 260, true, -1);
    }

    private static void EasterLilies(GlassWindow w)
    {
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        // Confines the dawn, which would otherwise fill the window and cover the quarries. The
        // lead after the block repeats the same arch and must change with it.
        using (w.Clip(Shapes.Arch(250, 1190, 960, 1900, pointed: false)))
        {
            Scenery.Dawn(w, 941, 1500);
            Sun.Lay(w, new SKPoint(720, 880), 110);
            Tomb.Lay(w, new SKPoint(720, 1760), 260, true, 1);
            Lily.Lay(w, new SKPoint(470, 1880), 700, -8, 3, 942);
            Lily.Lay(w, new SKPoint(980, 1880), 680, 8, 3, 943);
        }
        w.Lead(Shapes.Arch(250, 1190, 960, 1900, pointed: false), 10);
    }
}
