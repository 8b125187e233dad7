/*
 * Designs five pictures of the Last Supper and its signs as glass windows and lists them in
 * Mystery. Two are still lifes of chalice and host, laid directly into the window. The other three
 * go through Stage, which gets a background and a cast as callbacks, and share SupperCast. That
 * method seats Christ, sets bread or cup by the hand positions Figure.Draw returns, and lays the
 * table last among the large shapes so that it stands in front of the company.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Institution of the Eucharist: the bread become his body, the cup of his blood, at the Supper.</summary>
public static class Eucharist
{
    /// <summary>
    /// MeditationCheck asks for at least five pictures in a mystery and two points in a picture, so
    /// taking an entry out of this list makes the pack's check report an error. An entry's title is
    /// shown after the mystery's name and a colon.
    /// </summary>
    public static Mystery Mystery { get; } = new(1, 4, "The Institution of the Eucharist", "Matthew 26:26-29",
    [
        new("the chalice and the host", ChaliceAndHost, [Focus.Whole(), new("hostia", 720, 900, 2.2f), new("calice", 720, 1500, 2)]),
        new("he took bread, and blessed, and broke", BreadAndWine, [Focus.Whole(), new("pao", 500, 1450, 2.2f), new("calice", 900, 1300, 2.2f)]),
        new("this is my blood of the new testament", UpperRoom, [Focus.Whole(), new("mesa", 720, 1440, 1.9f), new("lampada", 720, 860, 2.2f)]),
        new("the host in glory", HostInGlory, [Focus.Whole(), new("hostia", 720, 1280, 2.2f), new("raios", 1000, 1000, 2)]),
        new("take ye, and eat: this is my body", WheatAndGrapes, [Focus.Whole(), new("calice", 720, 1400, 2), new("trigo", 420, 1000, 2.2f), new("uvas", 1030, 1050, 2.2f)]),
    ]);

    private static void ChaliceAndHost(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 501, 120, 320);
        // Host and chalice form one subject, so the first point centres on the pair and not on
        // either alone.
        using (w.Subject("the chalice and the host"))
        {
            Chalice.Host(w, new SKPoint(720, 1060), 140);
            Chalice.Lay(w, new SKPoint(720, 1720), 560);
        }
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
        w.Bar(1950);
    }

    /// <summary>Christ at the table of the Supper takes the bread and blesses it; the apostles about him, John leaning on his breast.</summary>
    private static void SupperCast(GlassWindow w, bool cup, int apostles)
    {
        // The flag chooses what Christ holds: with cup he offers with both arms, otherwise the
        // front arm is raised in blessing and the back arm keeps the offering pose. The returned
        // hands are needed next.
        var christ = Figure.Draw(w, People.Christ, new SKPoint(720, -20), 940, cup ? Figure.Gesture.Offering : Figure.Gesture.Raised with { Back = Figure.Gesture.Offering.Back }, 0, Figure.Stance.Seated, new Figure.Head(0, Figure.Eyes.Raised));
        if (cup) Chalice.Lay(w, new SKPoint(christ.FrontHand.X - 40, christ.FrontHand.Y + 30), 160, null, true);
        else Bread.Loaf(w, new SKPoint((christ.FrontHand.X + christ.BackHand.X) / 2, christ.FrontHand.Y - 40), 60);
        Figure.Draw(w, People.John, new SKPoint(470, -20), 820, Figure.Gesture.Praying, 1, Figure.Stance.Seated, new Figure.Head(30, Figure.Eyes.Closed));
        // The number is a threshold and not a head count. John is drawn whatever it is, 2 adds
        // Peter, and 3 adds two more at the outer ends, which makes four companions.
        if (apostles >= 2) Figure.Draw(w, People.Peter, new SKPoint(1000, -20), 860, Figure.Gesture.Humble, -1, Figure.Stance.Seated, new Figure.Head(6, Figure.Eyes.Open));
        if (apostles >= 3)
        {
            Figure.Draw(w, People.Apostle(1), new SKPoint(200, -20), 840, Figure.Gesture.Open, 1, Figure.Stance.Seated, new Figure.Head(-4, Figure.Eyes.Raised));
            Figure.Draw(w, People.Apostle(2), new SKPoint(1260, -20), 840, Figure.Gesture.Praying, -1, Figure.Stance.Seated, new Figure.Head(8, Figure.Eyes.Open));
        }
        // The table comes after the seated figures because it must cover their laps, and before
        // the vessels because they stand on it.
        Table.Lay(w, 720, -280, 1300, 300);
        // Whatever Christ is not holding goes on the table, so bread and cup both appear in every
        // Supper picture.
        if (!cup) Chalice.Lay(w, new SKPoint(900, -290), 200, null, true);
        else Bread.Loaf(w, new SKPoint(560, -320), 50);
    }

    private static void BreadAndWine(GlassWindow w) =>
        Stage.Whole(w, "Christ takes the bread and blesses it", 1880, b =>
        {
            Sky.Lay(b, Colors.Night, Colors.DeepBlue, 511, 120, 320);
            foreach (float x in (float[])[90, 1350]) Building.Column(b, x, 1880, 780, 130);
            // The lintel spans 680 to 780 and its lower edge meets the 780 given to the columns,
            // so the heights must move together.
            b.Pane(Shapes.Rect(-10, 680, b.Width + 10, 780), Building.Stone, Cut.Strips(160, 90, 4, new SKPoint(0, 680)));
            b.Light(new SKPoint(720, 1200), 600, 0.4f);
            Scenery.Pavement(b, 1870, Colors.Ruby, Colors.DeepRuby, 110);
        }, c => SupperCast(c, false, 3));

    private static void UpperRoom(GlassWindow w) =>
        Stage.Medallion(w, "this is my blood of the new testament", 1250, 470, b =>
        {
            Scenery.Mosaic(b, 521, Colors.DeepRuby, 80);
            b.Light(new SKPoint(720, 1000), 500, 0.4f);
        }, c => SupperCast(c, true, 2), Sheet.Of(Colors.Gold, Colors.Amber) with { Variation = 0.08f }, 1.0f, 1.05f, 720);

    private static void HostInGlory(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        // The quarries reach 10 past the window on all sides, so no bare strip shows at the edge.
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        using (w.Subject("the host in glory"))
        {
            // Mosaic, rays and light are cut off at radius 470. The rays run from 190, the rim of
            // the host, to 480, so they pass the edge slightly and end cleanly on it.
            using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
            {
                Scenery.Mosaic(w, 531, Colors.DeepRuby, 80);
                Glory.Rays(w, center, 32, 190, 480, 6, Glory.Gold, Glory.Pale);
                // The host's own rays are switched off because Glory.Rays has already laid them.
                Chalice.Host(w, center, 190, rays: false);
                w.Light(center, 500, 0.6f);
            }
            // The ring starts at 470, exactly where the clip ended, and lies outside that clip,
            // which would otherwise hide it.
            Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Gold, Colors.Amber), Sheet.Of(Colors.Ruby, Colors.DeepRuby), 28);
        }
        // Wheat and grapes stay outside the subject scope, so they do not affect its centre.
        Wheat.Ear(w, new SKPoint(720, 2050), 420);
        Grapes.Lay(w, new SKPoint(720, 560), 260, 180, leaf: true);
    }

    /// <summary>
    /// The Supper once more, with the loaf in Christ's hands, the cup on the table, and John and
    /// Peter beside him.
    /// </summary>
    private static void WheatAndGrapes(GlassWindow w) =>
        Stage.Lancet(w, "take ye and eat: this is my body", 1960, Colors.DeepBlue, b =>
        {
            Sky.Lay(b, Colors.DeepBlue, Colors.Night, 541, 110, 280);
            Glory.Rays(b, new SKPoint(720, 1000), 20, 100, 700, 5, Glory.Pale, Glory.Gold);
        }, c => SupperCast(c, false, 2), 0.8f, 541);
}
