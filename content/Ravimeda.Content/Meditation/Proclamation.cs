/*
 * Paints five window pictures on the preaching of the Kingdom and lists them in Mystery as
 * delegates. Sower, KeysOfTheKingdom and Harvest build their scenes directly in window
 * coordinates, ground first and nearer things after. Mountain and MustardTree instead hand
 * PreachingCast to Stage, which places the same teaching scene whole in the window or inside a
 * medallion. The scopes opened with Subject mark what a picture is of, which SubjectList later
 * reports with its box, so scenery is mostly laid outside them.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Proclamation of the Kingdom: the sower's seed, the mountain of the sermon, the keys of the Kingdom.</summary>
public static class Proclamation
{
    /// <summary>
    /// The first two numbers are the set and the zero-based place in it, from which, with the
    /// entry's position here, SubjectList has the picture's name made. Views are in window
    /// coordinates and do not follow the drawing, so a motif that is moved needs its view moved by
    /// hand.
    /// </summary>
    public static Mystery Mystery { get; } = new(1, 2, "The Proclamation of the Kingdom", "Mark 1:14-15",
    [
        new("the sower", Sower, [Focus.Whole(), new("semeador", 560, 1130, 2.2f), new("trigo", 1060, 1650, 2)]),
        new("the keys of the Kingdom", KeysOfTheKingdom, [Focus.Whole(), new("chaves", 720, 1180, 2), new("coroa", 720, 1560, 2.2f)]),
        new("opening his mouth, he taught them", Mountain, [Focus.Whole(), new("monte", 720, 1080, 2.2f), new("lirios", 720, 1780, 2)]),
        new("the harvest", Harvest, [Focus.Whole(), new("feixe", 720, 1480, 2), new("sol", 720, 880, 2.2f)]),
        new("the kingdom of God is at hand", MustardTree, [Focus.Whole(), new("arvore", 720, 1050, 2), new("aves", 520, 900, 2.4f)]),
    ]);

    private static void Sower(GlassWindow w)
    {
        // The dawn fills the whole window, so it has to go down before anything else or it would
        // cover it.
        Scenery.Dawn(w, 401, 1250);
        Sun.Lay(w, new SKPoint(1100, 900), 90);
        Hills.Mountain(w, new SKPoint(980, 1050), 460, 1400, Hills.Distant, Cut.Cells(130, 402, 2));
        // The field runs 10 past the sides and the bottom, which keeps its cut edges out of sight.
        w.Pane(Shapes.Rect(-10, 1380, w.Width + 10, w.Height + 10), Hills.Earth, Cut.Bands(70, 300, 403, 0.1f, -6));
        using (w.Subject("the sower goes out to sow"))
        {
            Figure.Draw(w, People.Shepherd, new SKPoint(560, 1900), 960, Figure.Gesture.Reaching, 1, Figure.Stance.Standing, new Figure.Head(-4, Figure.Eyes.Open));
            w.Paint(canvas =>
            {
                // The seed flung from the hand, scattering as it falls.
                using var seed = Ink.Fill(Colors.PaleGold);
                // The fixed seed keeps the scatter the same from run to run, and adding or
                // reordering Range calls changes where the grains fall. The i * 4 term makes later
                // grains drift down: heights run from 1300 to 1640 for the first and from 1400 to
                // 1740 for the last.
                var rng = new Rng(404);
                for (int i = 0; i < 26; i++)
                    canvas.DrawCircle(860 + rng.Range(0, 260), 1360 + rng.Range(-60, 280) + i * 4, rng.Range(5, 9), seed);
            });
            // The ears fan out: from i = 0 to 4 x goes from 960 to 1240, the size shrinks from 420
            // to 380 and the lean turns from -8 to 8.
            for (int i = 0; i < 5; i++)
                Wheat.Ear(w, new SKPoint(960 + i * 70, 1950), 420 - i * 10, -8 + i * 4);
        }
    }

    private static void KeysOfTheKingdom(GlassWindow w)
    {
        Scenery.Mosaic(w, 411, Colors.DeepRuby, 90);
        var center = new SKPoint(720, 1250);
        Glory.Rays(w, center, 24, 400, 900, 6, Glory.Pale, Glory.Gold);
        // The disc goes on after the rays and is a little larger than their inner radius of 400,
        // so it hides where they begin.
        Glory.Lay(w, center, 420, Sheet.Of(Colors.Cobalt, Colors.Blue, Colors.DeepBlue), 3, 14, 0.45f);
        using (w.Subject("the keys of the kingdom"))
        {
            Keys.Crossed(w, new SKPoint(720, 1200), 640);
            Crown.Royal(w, new SKPoint(720, 1640), 300);
        }
        Border.Lay(w, 80, Colors.Gold, Colors.Ruby, Colors.White);
    }

    /// <summary>Christ seated on the mount, his hand raised as he teaches; his disciples and the people listen about him.</summary>
    private static void PreachingCast(GlassWindow w, bool crowd)
    {
        // The mound comes first because it is the seat: its top is at -320 and Christ is placed at
        // -300, just inside it, so he rests on the rock rather than above it.
        w.Pane(Shapes.Blob(new SKPoint(480, 0), new SKPoint(540, -260), new SKPoint(720, -320), new SKPoint(900, -260), new SKPoint(960, 0)), Hills.Rock, Cut.Cells(100, 424, 1.5f));
        Figure.Draw(w, People.Christ, new SKPoint(720, -300), 860, Figure.Gesture.Teaching, 0, Figure.Stance.Seated, new Figure.Head(0, Figure.Eyes.Open, Speaking: true));
        Figure.Draw(w, People.Peter, new SKPoint(250, 0), 800, Figure.Gesture.Praying, 1, Figure.Stance.Kneeling, new Figure.Head(-6, Figure.Eyes.Raised));
        Figure.Draw(w, People.John, new SKPoint(1190, 0), 800, Figure.Gesture.Humble, -1, Figure.Stance.Kneeling, new Figure.Head(-6, Figure.Eyes.Raised));
        if (!crowd) return;
        // The with expression makes a changed copy, so People.Anna stays as it is for the other
        // pictures that use her.
        Figure.Draw(w, People.Anna with { Aged = false, Robes = Figure.Elizabeth }, new SKPoint(90, 0), 820, Figure.Gesture.Open, 1, Figure.Stance.Standing, new Figure.Head(-4, Figure.Eyes.Raised));
        Figure.Draw(w, People.Apostle(1), new SKPoint(1370, 0), 840, Figure.Gesture.Praying, -1, Figure.Stance.Standing, new Figure.Head(6, Figure.Eyes.Open));
    }

    private static void Mountain(GlassWindow w) =>
        Stage.Whole(w, "Christ preaches the kingdom on the mount", 1880, b =>
        {
            Sky.Lay(b, Colors.DeepBlue, Colors.PaleBlue, 421, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
            Hills.Mountain(b, new SKPoint(720, 1150), 620, 1800, Hills.Green with { Color = Colors.Sage }, Cut.Cells(120, 422, 2.2f), 0.25f);
            Bird.Lay(b, new SKPoint(300, 760), 110, 1, Colors.White);
            Bird.Lay(b, new SKPoint(1140, 720), 110, -1, Colors.White);
            // The green crest rises to 1840 in the middle, above the cast's ground at 1880, so the
            // figures stand on grass and not against the mountain.
            Hills.Range(b, Hills.Green, Cut.Cells(120, 423, 2.4f), new SKPoint(-40, 1880), new SKPoint(720, 1840), new SKPoint(1480, 1880));
        }, c => PreachingCast(c, true));

    private static void Harvest(GlassWindow w)
    {
        Sky.Lay(w, Colors.Cobalt, Colors.PaleBlue, 431, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
        Sun.Lay(w, new SKPoint(720, 880), 120, 20);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 432, 2.2f), new SKPoint(-40, 1250), new SKPoint(500, 1180), new SKPoint(1000, 1240), new SKPoint(1480, 1170));
        // The field starts at 1230 and covers the foot of the hills, which show only where their
        // ridge is higher, as at x 500 where it stands at 1180.
        w.Pane(Shapes.Rect(-10, 1230, w.Width + 10, w.Height + 10), Wheat.Ripe with { Streak = 1, StreakDegrees = 0 }, Cut.Bands(80, 360, 433, 0.2f));
        using (w.Subject("the sheaves of the harvest"))
        {
            // The large middle sheaf is laid first and the two smaller ones, set 80 lower, come
            // after it and so stand in front.
            Wheat.Sheaf(w, new SKPoint(720, 1620), 560, 9);
            Wheat.Sheaf(w, new SKPoint(300, 1700), 400, 7);
            Wheat.Sheaf(w, new SKPoint(1140, 1700), 400, 7);
        }
        w.Bar(1150);
    }

    /// <summary>
    /// The crowd is left out because it would not fit: at zoom 0.95 the circle of radius 470 shows
    /// about 225 to 1215 of the cast at its widest, and those two figures stand at 90 and 1370.
    /// </summary>
    private static void MustardTree(GlassWindow w) =>
        Stage.Medallion(w, "repent, and believe the gospel", 1250, 470, b =>
        {
            Sky.Lay(b, Colors.Cobalt, Colors.PaleBlue, 441, 110, 280);
            b.Light(new SKPoint(720, 1000), 500, 0.4f);
        }, c => PreachingCast(c, false), Sheet.Of(Colors.DeepGreen, Colors.Green) with { Variation = 0.08f }, 0.95f, 1.05f, 720);
}
