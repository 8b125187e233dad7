/*
 * Paints five window pictures of the Presentation and lists them in Mystery, which takes each
 * painting method as a delegate to be run on a GlassWindow. Offering, Temple and Light share one
 * group of figures, PresentationCast, drawn in a frame whose ground is y 0 and whose heights are
 * negative; Stage scales that group and sets it in the window. Candles and TwoDoves paint straight
 * in window coordinates. Later panes lie over earlier ones, so the methods work from the back to
 * the front.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Presentation: the Child brought to the Temple with the offering of two turtle-doves, a light to the nations.</summary>
public static class Presentation
{
    /// <summary>
    /// A picture's position in this list goes into its name through PackNames.Picture, so
    /// reordering entries renames pictures. Focus.Whole() has to come first, because SubjectList
    /// takes the height of the first view as the whole one. The other views use window coordinates,
    /// after Stage has scaled the cast: Anna at 1320 with zoom 0.72 lands at 720 + 600 * 0.72 =
    /// 1152, near the "ana" view at 1130.
    /// </summary>
    public static Mystery Mystery { get; } = new(0, 3, "The Presentation in the Temple", "Luke 2:22-38",
    [
        new("they carried him to Jerusalem, to present him to the Lord", Offering, [Focus.Whole(), new("simeao", 1000, 1250, 2.2f), new("maria", 480, 1250, 2.2f), new("rolas", 260, 1300, 2.4f)]),
        new("the candles of the feast", Candles, [Focus.Whole(), new("chama", 720, 1000, 2.4f), new("velas", 420, 1350, 2)]),
        new("he took him into his arms, and blessed God", Temple, [Focus.Whole(), new("menino", 900, 1150, 2.4f), new("simeao", 1000, 1000, 2.2f)]),
        new("the two turtle-doves", TwoDoves, [Focus.Whole(), new("rola", 540, 1320, 2.4f), new("rolas", 720, 1300, 1.7f)]),
        new("a light to the revelation of the Gentiles", Light, [Focus.Whole(), new("menino", 860, 1350, 2.2f), new("ana", 1130, 1400, 2.2f)]),
    ]);

    /// <summary>
    /// At the altar of the Temple: Simeon takes the Child in his arms and blesses God; Mary has given him, Joseph
    /// brings the two turtle-doves.
    /// </summary>
    private static void PresentationCast(GlassWindow w, bool joseph, bool anna)
    {
        Table.Lay(w, 720, -420, 280, 420);
        Candle.Lay(w, new SKPoint(640, -440), 200, 26);
        Candle.Lay(w, new SKPoint(800, -440), 200, 26);
        // Simeon is drawn before the Child because Figure.Draw returns where his hands ended up.
        // The Child is then set midway between them and 40 above the front hand, so he follows if
        // Simeon is moved or resized.
        var simeon = Figure.Draw(w, People.Simeon, new SKPoint(1040, 0), 960, Figure.Gesture.Holding(0.2f, -0.62f), -1, Figure.Stance.Standing, new Figure.Head(-6, Figure.Eyes.Raised));
        Figure.Infant(w, new SKPoint((simeon.FrontHand.X + simeon.BackHand.X) / 2, simeon.FrontHand.Y - 40), 250, -62);
        Figure.Draw(w, People.Mary, new SKPoint(joseph ? 480 : 400, 0), 920, Figure.Gesture.Offering, 1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open));
        if (joseph)
        {
            var at = Figure.Draw(w, People.Joseph, new SKPoint(190, 0), 930, Figure.Gesture.Offering, 1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Lowered));
            // The doves hang on Joseph's returned hand points for the same reason, one turned each
            // way.
            Bird.Lay(w, new SKPoint(at.FrontHand.X + 10, at.FrontHand.Y - 30), 90, 1);
            Bird.Lay(w, new SKPoint(at.BackHand.X + 20, at.BackHand.Y - 20), 84, -1);
        }
        if (anna)
            Figure.Draw(w, People.Anna, new SKPoint(1320, 0), 880, Figure.Gesture.Open, -1, Figure.Stance.Standing, new Figure.Head(4, Figure.Eyes.Raised));
    }

    private static void Offering(GlassWindow w) =>
        Stage.Whole(w, "Simeon receives the Child in the Temple", 1880, b =>
        {
            Scenery.Mosaic(b, 161, Colors.DeepBlue, 100);
            // The cast gives the collection expression a type, which foreach needs. The columns
            // rise to 700, where the beam laid next ends, and the pavement comes last so that its
            // edge at 1870 covers their feet at 1880.
            foreach (float x in (float[])[90, 1350])
                Building.Column(b, x, 1880, 700, 130);
            b.Pane(Shapes.Rect(-10, 600, b.Width + 10, 700), Building.Stone, Cut.Strips(160, 90, 4, new SKPoint(0, 600)));
            b.Light(new SKPoint(720, 1200), 600, 0.4f);
            Scenery.Pavement(b, 1870, Colors.Ruby, Colors.Gold, 110);
        }, c => PresentationCast(c, true, false));

    private static void Candles(GlassWindow w)
    {
        Scenery.Mosaic(w, 171, Colors.Night, 100);
        w.Light(new SKPoint(720, 1050), 700, 0.5f);
        using (w.Subject("the candles of the feast"))
        {
            Glory.Lay(w, new SKPoint(720, 1000), 300, Glory.Gold, 2, 12, 0.4f);
            float[] xs = [300, 510, 720, 930, 1140];
            // Heights pair with xs by index, so both arrays must keep the same length; a shorter
            // hs would throw in the loop. They mirror about the middle candle at 720.
            float[] hs = [560, 660, 800, 660, 560];
            for (int i = 0; i < xs.Length; i++) Candle.Lay(w, new SKPoint(xs[i], 1700), hs[i], 62);
        }
        Scenery.Pavement(w, 1700, Colors.Ruby, Colors.DeepRuby, 100);
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    /// <summary>
    /// The ground falls at 1250 + 470 * 1.66 = 2030, below the medallion's lower edge at 1720,
    /// which cuts the figures to half length. Joseph is left out: at zoom 1.2 about 820 the circle
    /// reaches left only to about 428 in the cast, and he stands at 190.
    /// </summary>
    private static void Temple(GlassWindow w) =>
        Stage.Medallion(w, "Simeon holds the Child: now thou dost dismiss thy servant", 1250, 470, b =>
        {
            Scenery.Mosaic(b, 181, Colors.DeepRuby, 80);
            b.Light(new SKPoint(900, 1100), 500, 0.4f);
        }, c => PresentationCast(c, false, false), Sheet.Of(Colors.Cobalt, Colors.DeepBlue) with { Variation = 0.08f }, 1.2f, 1.66f, 820);

    private static void TwoDoves(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 191, Colors.DeepRuby, 90);
        using (w.Subject("the two turtle-doves"))
        {
            using (w.Clip(Shapes.Foil(center.X, center.Y, 520, 4, 45)))
            {
                Sky.Lay(w, Colors.Cobalt, Colors.DeepBlue, 192, 100, 260);
                Glory.Lay(w, new SKPoint(720, 1150), 170, Glory.Pale, 2, 10, 0.5f);
                w.Pane(Shapes.Band(40, new SKPoint(260, 1480), new SKPoint(720, 1450), new SKPoint(1180, 1490)), Manger.Wood);
                Bird.Lay(w, new SKPoint(540, 1460), 360, 1);
                Bird.Lay(w, new SKPoint(900, 1460), 360, -1);
                Lily.Trumpet(w, new SKPoint(720, 1470), 0, 120, Sheet.Of(Lily.Petal), Sheet.Of(Lily.Leaf));
            }
            // The outline must repeat the clip's foil exactly, and it is drawn once the clip has
            // closed so that the clip cannot trim it.
            w.Lead(Shapes.Foil(center.X, center.Y, 520, 4, 45), 6);
        }
    }

    /// <summary>
    /// Zoom 0.72 makes room for Anna: the opening from 190 to 1250 then shows about -16 to 1456 of
    /// the cast, while at full size her place at 1320 would fall outside.
    /// </summary>
    private static void Light(GlassWindow w) =>
        Stage.Lancet(w, "Anna the prophetess gives thanks", 1960, Colors.DeepRuby, b =>
        {
            Sky.Lay(b, Colors.DeepBlue, Colors.Night, 201, 110, 280);
            Scenery.Pavement(b, 1880, Colors.Stone, Colors.Gold, 100);
        }, c => PresentationCast(c, false, true), 0.72f, 201);
}
