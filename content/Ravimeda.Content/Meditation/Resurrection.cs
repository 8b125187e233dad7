/*
 * Paints five window pictures of Easter morning and lists them in Mystery as delegates. Each
 * begins with Scenery.Dawn, which fills its drawing area, and then sets hills, tomb, figures or
 * lilies over it from far to near. EmptyTomb, RisingSun and HeIsRisen work in window coordinates.
 * StoneRolledBack and EasterLilies give Stage a background in window coordinates and a cast in a
 * frame of its own, with the ground at y 0.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Resurrection: at dawn on the first day the stone is rolled back and the tomb is empty.</summary>
public static class Resurrection
{
    /// <summary>
    /// Keep Focus.Whole() as the first view of each entry, since SubjectList reads the height of
    /// the whole view from that place. The order of the entries also counts, because the index of
    /// each one becomes part of its picture's name.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 0, "The Resurrection", "Matthew 28:1-10",
    [
        new("the empty tomb at dawn", EmptyTomb, [Focus.Whole(), new("tumulo", 650, 1500, 2), new("sol", 1050, 900, 2.2f)]),
        new("he is not here, for he is risen", StoneRolledBack, [Focus.Whole(), new("pedra", 1000, 1390, 2.2f), new("lencois", 620, 1560, 2.4f)]),
        new("the rising sun", RisingSun, [Focus.Whole(), new("sol", 720, 1150, 2), new("jardim", 720, 1700, 1.8f)]),
        new("he is risen", HeIsRisen, [Focus.Whole(), new("cristo", 720, 980, 2.4f), new("estandarte", 1000, 860, 2.2f), new("tumulo", 720, 1700, 1.9f)]),
        new("Jesus saith to her: Mary", EasterLilies, [Focus.Whole(), new("lirios", 720, 1150, 2), new("tumulo", 720, 1650, 2.2f)]),
    ]);

    private static void EmptyTomb(GlassWindow w)
    {
        // The sky turns to full gold at 1350. The far ridge drawn over it lies between 1220 and
        // 1340, so the end of the gradient stays hidden behind the hills.
        Scenery.Dawn(w, 901, 1350);
        Sun.Lay(w, new SKPoint(1050, 900), 120, 18);
        Scenery.HillCountry(w, 902, 1300, 1950);
        using (w.Subject("the empty tomb at dawn"))
        {
            Tomb.Lay(w, new SKPoint(620, 1720), 340, true, 1);
        }
        Lily.Lay(w, new SKPoint(240, 2000), 460, -4, 2, 903);
        Lily.Lay(w, new SKPoint(1200, 2000), 440, 4, 2, 904);
    }

    /// <summary>The angel sits on the stone rolled back from the tomb; the women with their spices stand before him.</summary>
    private static void TombCast(GlassWindow w)
    {
        Tomb.Lay(w, new SKPoint(1050, -40), 330, true, -1);
        // The stone's centre is 120 above the ground and its half-height is 120, so it just rests
        // on y 0. The angel sits at -170, below its top at -240, and is drawn after it so that he
        // appears on the stone and not behind it.
        w.Pane(Shapes.Ellipse(820, -120, 150, 120), Building.Stone, Cut.Radial(new SKPoint(820, -120), [70], [1, 8]));
        Figure.Draw(w, People.Gabriel with { Robes = new Figure.Robes(Sheet.Of(Colors.White, Colors.Opal), Sheet.Of(Colors.White, Colors.Opal)) }, new SKPoint(840, -170), 760, Figure.Gesture.Blessing, -1, Figure.Stance.Seated, new Figure.Head(6, Figure.Eyes.Open, Speaking: true));
        Figure.Draw(w, People.Mary with { Robes = Figure.Elizabeth }, new SKPoint(200, 0), 900, Figure.Gesture.Offering, 1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open));
        Figure.Draw(w, People.Anna with { Aged = false }, new SKPoint(440, 0), 880, Figure.Gesture.Humble, 1, Figure.Stance.Standing, new Figure.Head(14, Figure.Eyes.Open));
        // The jar is placed by fixed numbers, not from the hand points Figure.Draw returns, so it
        // must be moved along with the woman at 200 who carries it.
        Jar.Lay(w, new SKPoint(260, -560), 120, Sheet.Of(Colors.Gold, Colors.Amber));
    }

    /// <summary>
    /// Scale 0.93 shrinks the cast about x 720, so the woman at 200 comes to 720 - 520 * 0.93 = 236
    /// and gains room at the edge. The last hill is given the same 1900 as the ground so that the
    /// feet meet it.
    /// </summary>
    private static void StoneRolledBack(GlassWindow w) =>
        Stage.Whole(w, "the angel tells the women: he is risen", 1900, b =>
        {
            Scenery.Dawn(b, 911, 1450);
            Scenery.HillCountry(b, 912, 1400, 1900);
        }, c => TombCast(c), 0.93f);

    private static void RisingSun(GlassWindow w)
    {
        Scenery.Dawn(w, 921, 1450);
        using (w.Subject("the Easter sunrise"))
        {
            // The sun goes down before both ranges of hills, whose ridges then cut off its lower
            // edge and make it look half risen.
            Sun.Lay(w, new SKPoint(720, 1200), 240, 24, 2.1f);
        }
        Hills.Range(w, Hills.Distant with { Color = new SKColor(0x5A, 0x4A, 0x7A) }, Cut.Cells(130, 922, 2.2f), new SKPoint(-40, 1440), new SKPoint(400, 1360), new SKPoint(1000, 1420), new SKPoint(1480, 1350));
        Hills.Range(w, Hills.Green, Cut.Cells(120, 923, 2.4f), new SKPoint(-40, 1650), new SKPoint(700, 1600), new SKPoint(1480, 1660));
        // Odd lilies stand 30 lower and 40 larger than even ones, and the lean spreads evenly as
        // -6, -2, 2 and 6. The cast to uint is needed because 924 + i is an int that does not
        // convert by itself.
        for (int i = 0; i < 4; i++)
            Lily.Lay(w, new SKPoint(300 + i * 280, 2000 + (i % 2) * 30), 380 + (i % 2) * 40, (i - 1.5f) * 4, 2, (uint)(924 + i));
        Border.Lay(w, 80, Colors.Gold, Colors.Ruby, Colors.White);
    }

    private static void HeIsRisen(GlassWindow w)
    {
        Scenery.Dawn(w, 931, 1500);
        Glory.Rays(w, new SKPoint(720, 1150), 28, 380, 1000, 5, Glory.Pale, Glory.Gold);
        using (w.Subject("Christ risen with the banner"))
        {
            // The almond of glory spans 800 to 1800, which encloses the figure drawn later from
            // his feet at 1780 up to about 880.
            w.Pane(Shapes.Mandorla(720, 1300, 300, 500), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1200), [240, 420, 560], [1, 16, 24, 32]));
            w.Light(new SKPoint(720, 1100), 600, 0.6f);
            // The banner of the Resurrection: a white pennant with a red cross on a staff.
            w.Pane(Shapes.Rect(990, 840, 1010, 1700), Sheet.Of(Colors.Gold));
            w.Pane(Shapes.Polygon(new SKPoint(1010, 860), new SKPoint(1260, 900), new SKPoint(1180, 1000), new SKPoint(1260, 1100), new SKPoint(1010, 1140)), Sheet.Of(Colors.White, Colors.Opal));
            // The upright of the cross is cut to fit the slanting pennant: at x 1120 the cloth
            // runs from about 878 to 1122, and the bar from 880 to 1120. Changing either shape can
            // push the red past the white.
            w.Pane(Shapes.Rect(1080, 880, 1120, 1120), Sheet.Of(Colors.Ruby));
            w.Pane(Shapes.Rect(1030, 980, 1180, 1020), Sheet.Of(Colors.Ruby));
        }
        Scenery.HillCountry(w, 932, 1560, 1980);
        // The subject is opened again with the same words because the hills have to be laid
        // between its two parts. They cover the foot of the banner's staff, while Christ stands in
        // front of them with his feet near the middle ridge at 1770.
        using (w.Subject("Christ risen with the banner"))
            Figure.Draw(w, People.Glorified, new SKPoint(720, 1780), 900, Figure.Gesture.Blessing, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Open));
        Tomb.Lay(w, new SKPoint(720, 2050), 260, true, -1);
    }

    /// <summary>
    /// At zoom 0.8 the opening shows about 58 to 1382 of the cast, so the lily at 140 still falls
    /// inside. The last argument seeds the mosaic around the arch.
    /// </summary>
    private static void EasterLilies(GlassWindow w) =>
        Stage.Lancet(w, "Mary Magdalene knows the risen Lord", 1960, Colors.DeepGreen, b =>
        {
            Scenery.Dawn(b, 941, 1500);
            Scenery.HillCountry(b, 942, 1500, 1800);
        }, c =>
        {
            Figure.Draw(c, People.Glorified, new SKPoint(900, 0), 980, Figure.Gesture.Blessing, -1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Open, Speaking: true));
            Figure.Draw(c, new Person(new Figure.Robes(Sheet.Of(Colors.Ruby, Colors.DeepRuby), Sheet.Of(Colors.Green, Colors.Sage))) { Hair = new SKColor(0xC8, 0x8A, 0x3A), LongHair = true },
                new SKPoint(420, 0), 900, Figure.Gesture.Reaching, 1, Figure.Stance.Kneeling, new Figure.Head(-10, Figure.Eyes.Raised));
            Lily.Lay(c, new SKPoint(140, 0), 500, -6, 2, 943);
        }, 0.8f, 941);
}
