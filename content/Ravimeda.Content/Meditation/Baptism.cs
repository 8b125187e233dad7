/*
 * Builds the Mystery for the baptism from five window designs. Three of them share BaptismCast,
 * which lays the figures in its own coordinates, with y = 0 at the bottom and negative y upwards,
 * and Stage sets that group over a background; the other two draw straight into the window. Two
 * flags choose whether the angel and the dove join the cast. Within the cast the order matters:
 * John is drawn before the shell and the poured water, which are placed from his hand, and the
 * river comes after the two men who stand in it.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Baptism in the Jordan: the heavens opened, the Spirit descending like a dove upon the water.</summary>
public static class Baptism
{
    /// <summary>
    /// The stops must suit the flags each design passes to BaptismCast: anjo appears only where the
    /// angel is drawn, and pomba only where there is a dove to look at.
    /// </summary>
    public static Mystery Mystery { get; } = new(1, 0, "The Baptism in the Jordan", "Matthew 3:13-17",
    [
        new("Jesus cometh to John, to be baptized by him", DoveOverTheJordan, [Focus.Whole(), new("joao", 420, 1300, 2.2f), new("cristo", 760, 1200, 2.2f), new("anjo", 1140, 1400, 2.2f)]),
        new("suffer it to be so now", HeavensOpened, [Focus.Whole(), new("concha", 620, 1000, 2.4f), new("cristo", 880, 1150, 2.2f)]),
        new("the shell and the water", ShellAndWater, [Focus.Whole(), new("concha", 720, 1120, 2.2f), new("gotas", 720, 1500, 2.2f)]),
        new("this is my beloved Son", BelovedSon, [Focus.Whole(), new("cristo", 780, 1300, 2.2f), new("pomba", 780, 1050, 2.2f)]),
        new("the river between the hills", River, [Focus.Whole(), new("rio", 620, 1650, 1.9f), new("pomba", 1000, 880, 2.2f)]),
    ]);

    /// <summary>
    /// Christ standing in the Jordan, his head bowed, his hands joined; John on the bank pours the water over him from
    /// a shell; the Spirit descends as a dove; an angel holds his garment.
    /// </summary>
    private static void BaptismCast(GlassWindow w, bool angel, bool dove)
    {
        // The bank peaks at -330 near x = 200 and falls away to 560, so it lies under John at x =
        // 380 and ends before Christ at x = 800.
        w.Pane(Shapes.Blob(new SKPoint(-40, 0), new SKPoint(-40, -300), new SKPoint(200, -330), new SKPoint(470, -250), new SKPoint(560, -120), new SKPoint(520, 0)), Hills.Rock, Cut.Cells(100, 351, 1.5f));
        // The with expression makes a changed copy, so People.Christ keeps his usual robes in the
        // other windows. Standing at 0 and 980 tall, he has the top of his head near -980, where
        // the water must land.
        Figure.Draw(w, People.Christ with { Robes = new Figure.Robes(Sheet.Of(Colors.Ruby, Colors.DeepRuby), Sheet.Of(Colors.White, Colors.Opal)), Stripped = true }, new SKPoint(800, 0), 980,
            Figure.Gesture.Praying, 0, Figure.Stance.Standing, new Figure.Head(-8, Figure.Eyes.Lowered));
        // The returned figure is kept for its FrontHand: shell and water are offset from it and
        // follow John if he moves. The lower end of the water is written out as (790, -970), so
        // moving Christ means changing that by hand.
        var john = Figure.Draw(w, People.Baptist, new SKPoint(380, -200), 900, Figure.Gesture.Pouring, 1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Open));
        Shell.Lay(w, new SKPoint(john.FrontHand.X + 20, john.FrontHand.Y - 10), 90, 120, 0);
        // The water falling from the shell onto his head.
        w.Pane(Shapes.Band(22, new SKPoint(john.FrontHand.X + 70, john.FrontHand.Y + 30), new SKPoint(770, -1010), new SKPoint(790, -970)), Sheet.Of(Colors.PaleBlue, Colors.White) with { Mottle = 0.4f });
        // Laid after both men so that the river covers their legs. Its surface is at -330: Christ,
        // at 0, stands 330 deep and John, at -200, only 130.
        Water.Within(w, Shapes.Rect(-40, -330, 1480, 0), -330, 0, 352, 60);
        // The angel comes after the water and so is not covered by it, though its feet at -240 are
        // below the surface. The garment hangs from fixed points, not from the angel's hands, so
        // the two must be moved together.
        if (angel)
        {
            Figure.Draw(w, People.Angel, new SKPoint(1210, -240), 800, Figure.Gesture.Offering, -1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Open));
            Drapery.Hang(w, new SKPoint(1010, -760), new SKPoint(1130, -770), 260, Sheet.Of(Colors.Ruby, Colors.DeepRuby), 3);
        }
        // Rays and dove share one centre, 90 above the top of Christ's head (-1070 against -980).
        if (dove)
        {
            Glory.Rays(w, new SKPoint(800, -1070), 10, 70, 130, 10, Glory.Pale, Glory.Gold, 18);
            Dove.Lay(w, new SKPoint(800, -1070), 70);
        }
    }

    private static void DoveOverTheJordan(GlassWindow w) =>
        Stage.Whole(w, "John baptizes Christ in the Jordan", 1950, b =>
        {
            Scenery.Dawn(b, 311, 1500);
            Scenery.HillCountry(b, 312, 1400, 1700);
        }, c => BaptismCast(c, true, true), 0.8f);

    /// <summary>
    /// Both flags are off, leaving the rock, the two men, the shell and the water, which is all the
    /// subject's title speaks of.
    /// </summary>
    private static void HeavensOpened(GlassWindow w) =>
        Stage.Medallion(w, "John pours the water over Christ", 1250, 470, b =>
        {
            Sky.Lay(b, Colors.Cobalt, Colors.Blue, 331, 100, 260);
            b.Light(new SKPoint(720, 900), 500, 0.4f);
        }, c => BaptismCast(c, false, false), Sheet.Of(Colors.Turquoise, Colors.Blue) with { Variation = 0.08f }, 1.05f, 1.62f, 640);

    private static void ShellAndWater(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 321, 120, 320);
        Glory.Lay(w, new SKPoint(720, 1150), 460, Sheet.Of(Colors.Cobalt, Colors.PaleBlue, Colors.Blue, Colors.Turquoise), 3, 14, 0.45f);
        Dove.Lay(w, new SKPoint(720, 760), 180);
        // Only the shell is marked, so the whole view centres on it and not on the dove above or
        // the water below.
        using (w.Subject("the shell and the water"))
        {
            Shell.Lay(w, new SKPoint(720, 960), 520);
        }
        // Runs 10 past the bottom of the window so that no bare strip is left at the edge.
        Water.Lay(w, 1700, w.Height + 10, 322, 70);
        w.Bar(1850);
    }

    /// <summary>
    /// Passes the dove but no angel. The rays belong to the background and use window coordinates,
    /// while the dove's place comes from the cast, so moving one does not move the other.
    /// </summary>
    private static void BelovedSon(GlassWindow w) =>
        Stage.Lancet(w, "the Spirit descends on him as a dove", 1960, Colors.DeepBlue, b =>
        {
            Sky.Lay(b, Colors.Blue, Colors.Cobalt, 361, 110, 280);
            Glory.Rays(b, new SKPoint(720, 900), 14, 60, 700, 6, Glory.Pale, Glory.Gold);
        }, c => BaptismCast(c, false, true), 0.74f, 361);

    private static void River(GlassWindow w)
    {
        Scenery.Dawn(w, 341, 1300);
        // Rays, glory and dove all centre on (1000, 880), which is also the pomba stop; change the
        // four together.
        Glory.Rays(w, new SKPoint(1000, 880), 10, 150, 420, 9, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(1000, 880), 150, Glory.Pale, 2, 8, 0.5f);
        Dove.Lay(w, new SKPoint(1000, 880), 130);
        Scenery.HillCountry(w, 342, 1300, 1900);
        using (w.Subject("the Jordan between the hills"))
        {
            // The outline climbs the left bank from the bottom, turns at the far end near y = 1410
            // and comes back down the right bank. The water is laid from 1400 to 2300, which
            // covers the outline's whole height.
            Water.Within(w, Shapes.Blob(new SKPoint(300, 2300), new SKPoint(420, 1900), new SKPoint(700, 1600), new SKPoint(880, 1420), new SKPoint(950, 1410),
                new SKPoint(860, 1620), new SKPoint(760, 1950), new SKPoint(900, 2300)), 1400, 2300, 343, 60);
        }
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.PaleBlue);
    }
}
