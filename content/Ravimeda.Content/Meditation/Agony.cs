/*
 * Draws five night windows of the agony in Gethsemane and offers them, with titles and points of
 * focus, as one Mystery value. The drawing methods are private and are reached through that list,
 * each taking the window to draw on. CupInTheGarden and OliveTrees lay their panes straight into
 * picture coordinates, while Praying, Rock and Watch hand Stage a backdrop and a cast as two
 * callbacks. Praying and Rock share one cast, AgonyCast, which a flag turns between angel and bare
 * cup. Panes go in from back to front, so the order of the calls is part of the picture.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Agony in the Garden: the olive trees of Gethsemane at night, and the cup that may not pass.</summary>
public static class Agony
{
    /// <summary>
    /// The methods are stored as delegates, so building this list draws nothing. The focus points
    /// are kept apart from the drawing and must be moved by hand when a motif moves: the moon of
    /// the second scene is laid at (1080, 800), and its focus repeats those numbers.
    /// </summary>
    public static Mystery Mystery { get; } = new(2, 0, "The Agony in the Garden", "Matthew 26:36-46",
    [
        new("the cup in the garden", CupInTheGarden, [Focus.Whole(), new("calice", 720, 1040, 2.2f), new("oliveira", 300, 1500, 1.9f)]),
        new("the olive trees of Gethsemane", OliveTrees, [Focus.Whole(), new("lua", 1080, 800, 2.2f), new("oliveiras", 720, 1450, 1.7f)]),
        new("not my will, but thine, be done", Praying, [Focus.Whole(), new("cristo", 640, 1250, 2.2f), new("anjo", 1100, 1100, 2.2f)]),
        new("and being in an agony, he prayed the longer", Rock, [Focus.Whole(), new("rosto", 660, 1050, 2.4f), new("calice", 960, 980, 2.2f)]),
        new("could you not watch one hour with me?", Watch, [Focus.Whole(), new("cristo", 850, 1250, 2.2f), new("apostolos", 720, 1600, 1.8f)]),
    ]);

    /// <summary>
    /// CupInTheGarden and Praying both start from this sky, with seeds 601 and 621, so a change
    /// here alters two windows. It must come before their other panes, which lie on top of it.
    /// </summary>
    private static void NightGarden(GlassWindow w, uint seed)
    {
        Sky.Lay(w, Colors.Night, new SKColor(0x18, 0x1C, 0x4A), seed, 120, 320, Colors.Night, Colors.DeepBlue, Colors.Violet);
    }

    private static void CupInTheGarden(GlassWindow w)
    {
        NightGarden(w, 601);
        Glory.Rays(w, new SKPoint(720, 1000), 16, 200, 700, 6, Glory.Pale, Glory.Gold);
        // The glory and the cup alone are inside this scope, so the box recorded for the subject
        // leaves out the rays, the trees and the hill.
        using (w.Subject("the cup in glory"))
        {
            Glory.Lay(w, new SKPoint(720, 1000), 260, Glory.Gold, 2, 12, 0.5f);
            Chalice.Lay(w, new SKPoint(720, 1200), 360);
        }
        OliveTree.Lay(w, new SKPoint(260, 1850), 900, 602);
        OliveTree.Lay(w, new SKPoint(1200, 1880), 820, 603);
        // The hill follows the trees so that it covers their lowest part: near x 260 its ridge is
        // at about y 1800, while the tree there is set at 1850. It starts at x -40, outside the
        // picture, to leave no gap at the edge.
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 604, 1.8f), new SKPoint(-40, 1850), new SKPoint(500, 1760), new SKPoint(720, 1720), new SKPoint(980, 1780), new SKPoint(1480, 1850));
        w.Bar(2000);
    }

    private static void OliveTrees(GlassWindow w)
    {
        Scenery.Night(w, 611, 1100, 14);
        Moon.Lay(w, new SKPoint(1080, 800), 100, -20);
        w.Light(new SKPoint(1080, 800), 400, 0.3f);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 612, 2.2f), new SKPoint(-40, 1300), new SKPoint(600, 1240), new SKPoint(1480, 1310));
        using (w.Subject("the olive grove by night"))
        {
            OliveTree.Lay(w, new SKPoint(330, 1800), 900, 613);
            OliveTree.Lay(w, new SKPoint(780, 1760), 760, 614);
            OliveTree.Lay(w, new SKPoint(1180, 1830), 880, 615);
        }
        // The with expression copies the sheet and leaves the shared Hills.Green as it was. Only
        // Color is replaced, so pieces cut from the alternates keep their own greens.
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 616, 2.4f), new SKPoint(-40, 1820), new SKPoint(720, 1780), new SKPoint(1480, 1830));
    }

    /// <summary>Christ kneeling at the rock, his face lifted in sorrow, and the angel from heaven holding out the cup.</summary>
    private static void AgonyCast(GlassWindow w, bool angel)
    {
        // Positions in this method are in the cast's own frame, where y 0 is the ground and
        // heights are negative. Blob rounds the closing edge as well, so between (1420, 0) and
        // (760, 0) the foot of the rock sags to about 31 below the ground.
        w.Pane(Shapes.Blob(new SKPoint(760, 0), new SKPoint(800, -300), new SKPoint(980, -420), new SKPoint(1250, -380), new SKPoint(1400, -200), new SKPoint(1420, 0)),
            Hills.Rock, Cut.Cells(110, 632, 1.5f, 20));
        Figure.Draw(w, People.Christ, new SKPoint(640, 0), 1000, Figure.Gesture.Praying, 1, Figure.Stance.Kneeling, new Figure.Head(-6, Figure.Eyes.Raised, Sorrow: true));
        // Without the angel the cup hangs in a glory of its own, and the method ends before the
        // cloud and the second figure are laid.
        if (!angel)
        {
            Glory.Lay(w, new SKPoint(1080, -700), 150, Glory.Gold, 2, 10, 0.5f);
            Chalice.Lay(w, new SKPoint(1080, -600), 200);
            return;
        }
        Cloud.Lay(w, new SKPoint(920, -560), new SKPoint(1380, -560), 80, 3);
        var angelAt = Figure.Draw(w, People.Angel, new SKPoint(1150, -520), 560, Figure.Gesture.Offering, -1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open));
        _ = angelAt;
        // The cup comes last so that it lies over the angel and is not hidden by him.
        Chalice.Lay(w, new SKPoint(1000, -820), 130);
    }

    /// <summary>
    /// The first callback places its panes in picture coordinates and the second in the cast's
    /// frame, so a position cannot be carried from one to the other unchanged.
    /// </summary>
    private static void Praying(GlassWindow w) =>
        Stage.Whole(w, "Christ prays at the rock and the angel brings the cup", 1820, b =>
        {
            NightGarden(b, 621);
            Moon.Lay(b, new SKPoint(300, 700), 70, -30);
            OliveTree.Lay(b, new SKPoint(200, 1900), 860, 623);
            Hills.Range(b, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 624, 2.4f), new SKPoint(-40, 1800), new SKPoint(720, 1760), new SKPoint(1480, 1800));
        }, c => AgonyCast(c, true), 0.82f);

    private static void Rock(GlassWindow w) =>
        Stage.Medallion(w, "Christ kneels before the cup", 1250, 470, b => Sky.Lay(b, Colors.Night, Colors.Violet, 631, 110, 280, Colors.Night, Colors.DeepBlue, Colors.Violet),
            c => AgonyCast(c, false), Sheet.Of(Colors.Violet, Colors.Purple) with { Variation = 0.08f }, 0.9f, 0.8f, 820);

    private static void Watch(GlassWindow w) =>
        Stage.Whole(w, "the apostles asleep while Christ prays", 1900, b =>
        {
            Scenery.Night(b, 641, 1000, 14);
            Moon.Lay(b, new SKPoint(1160, 700), 70, -30);
            Hills.Range(b, Hills.Distant, Cut.Cells(130, 642, 2.2f), new SKPoint(-40, 1300), new SKPoint(720, 1220), new SKPoint(1480, 1300));
            OliveTree.Lay(b, new SKPoint(1260, 1880), 760, 644);
            Hills.Range(b, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 645, 2.4f), new SKPoint(-40, 1880), new SKPoint(720, 1860), new SKPoint(1480, 1880));
        }, c =>
        {
            // Far off, a stone's throw away, he prays; before him the three sleep.
            c.Pane(Shapes.Blob(new SKPoint(1060, -480), new SKPoint(1100, -640), new SKPoint(1260, -700), new SKPoint(1400, -600), new SKPoint(1420, -480)), Hills.Rock, Cut.Cells(90, 646, 1.5f));
            // Height and size make the distance: he is set at y -480 with size 440, while the
            // sleepers sit at y 0 with sizes from 620 to 640, so he is about seven tenths as large
            // as they are.
            Figure.Draw(c, People.Christ, new SKPoint(980, -480), 440, Figure.Gesture.Praying, 1, Figure.Stance.Kneeling, new Figure.Head(-8, Figure.Eyes.Raised, Sorrow: true));
            Figure.Draw(c, People.Peter, new SKPoint(250, 0), 640, Figure.Gesture.Down, 1, Figure.Stance.Seated, new Figure.Head(24, Figure.Eyes.Closed));
            Figure.Draw(c, People.Apostle(0), new SKPoint(700, 0), 630, Figure.Gesture.Praying, 0, Figure.Stance.Seated, new Figure.Head(-22, Figure.Eyes.Closed));
            Figure.Draw(c, People.John, new SKPoint(1170, 0), 620, Figure.Gesture.Down, -1, Figure.Stance.Seated, new Figure.Head(26, Figure.Eyes.Closed));
        });
}
