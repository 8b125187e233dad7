/*
 * Composes the road to Calvary in five designs, exposed through a static Mystery whose entries
 * carry the drawing methods as delegates. Three designs start from the shared Evening sky, while
 * the other two lay their own backgrounds. Distant things are drawn first, then hills or city,
 * then the road, and the large cross near the end, so depth depends on statement order. No state
 * passes between designs; they are linked only by the helper and by a differing seed in each.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Carrying of the Cross: the cross on the road out of the city, to the place called Calvary.</summary>
public static class Carrying
{
    public static Mystery Mystery { get; } = new(2, 3, "The Carrying of the Cross", "Luke 23:26-32",
    [
        new("the road to Calvary", RoadToCalvary, [Focus.Whole(1320), new("cruz", 720, 1140, 2.2f), new("caminho", 620, 1700, 2)]),
        new("the cross laid on him", CrossOnTheRoad, [Focus.Whole(1300), new("cruzamento", 760, 1100, 2.2f), new("caminho", 520, 1680, 2)]),
        new("out of the city gate", CityGate, [Focus.Whole(1300), new("portao", 720, 1280, 2), new("cruz", 720, 1700, 2.2f)]),
        new("Calvary in the distance", Distance, [Focus.Whole(1300), new("calvario", 900, 1040, 2.4f), new("caminho", 520, 1700, 1.8f)]),
        new("the weight of the cross", Weight, [Focus.Whole(1260), new("coroa", 700, 1120, 2.4f), new("madeiro", 900, 1500, 2)]),
    ]);

    private static void Evening(GlassWindow w, uint seed)
    {
        // The shader is supplied as a factory, so a gradient is created whenever the delegate is
        // called instead of one being kept here. Its stops fall at y = 300, 300 + 0.45 * 1200 =
        // 840, 300 + 0.8 * 1200 = 1260, and 1500; Clamp holds Night above that span and Amber
        // below it.
        var sheet = new Sheet(Colors.DeepBlue)
        {
            Alternates = [Colors.Blue, Colors.DeepBlue],
            Shader = () => SKShader.CreateLinearGradient(new SKPoint(0, 300), new SKPoint(0, 1500),
                [Colors.Night, Colors.Violet, Colors.DeepRuby, Colors.Amber], [0, 0.45f, 0.8f, 1], SKShaderTileMode.Clamp),
            Variation = 0.08f,
        };
        // The pane overshoots the window by 10 on each side so that no bare edge shows. The seed
        // goes to the band cut, so it affects the pieces and not the gradient.
        w.Pane(Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), sheet, Cut.Bands(120, 320, seed));
    }

    private static void RoadToCalvary(GlassWindow w)
    {
        Evening(w, 751);
        Hills.Mountain(w, new SKPoint(980, 1020), 420, 1400, Hills.Rock, Cut.Cells(120, 752, 1.6f));
        // The small cross stands on the summit: its centre at 880 plus 140 below gives 1020, the y
        // of the mountain's peak.
        Cross.Lay(w, new SKPoint(980, 880), 90, 140, 70, 26);
        Scenery.HillCountry(w, 753, 1420, 1950);
        Motifs.Road.Lay(w, 250, 850, 2200, new SKPoint(960, 1160), 50, -200, 754);
        Cross.Lay(w, new SKPoint(700, 1250), 280, 520, 240, 56, null, -28);
    }

    private static void CrossOnTheRoad(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 761, 120, 320);
        Glory.Lay(w, new SKPoint(760, 1100), 360, Sheet.Of(Colors.DeepRuby, Colors.Ruby), 2, 14, 0.35f);
        City.Lay(w, 120, 1320, 1420, 160, false);
        // The road's far point at y = 1430 lies just below the city's line at 1420, so the two
        // join.
        Motifs.Road.Lay(w, -100, 1100, 2400, new SKPoint(820, 1430), 300, -100, 762);
        Cross.Lay(w, new SKPoint(760, 1100), 380, 900, 360, 78, null, 24);
    }

    private static void CityGate(GlassWindow w)
    {
        Evening(w, 771);
        City.Lay(w, 100, 1340, 1500, 420, true);
        w.Light(new SKPoint(720, 1300), 260, 0.3f);
        // The road ends at (720, 1500), on the city's own base line and under the light in the
        // gateway.
        Motifs.Road.Lay(w, 200, 1240, 2600, new SKPoint(720, 1500), 220, 40, 772);
        Cross.Lay(w, new SKPoint(720, 1640), 160, 320, 150, 44, null, -18);
    }

    private static void Distance(GlassWindow w)
    {
        Evening(w, 781);
        Hills.Mountain(w, new SKPoint(900, 1040), 360, 1500, Hills.Rock, Cut.Cells(110, 782, 1.6f));
        // For i = -1, 0, 1 the crosses stand at x = 790, 900, 1010 and y = 960, 940, 960. Math.Abs
        // makes the outer two match: 20 lower and 10 shorter than the middle one.
        for (int i = -1; i <= 1; i++)
            Cross.Lay(w, new SKPoint(900 + i * 110, 940 + Math.Abs(i) * 20), 50, 90 - Math.Abs(i) * 10, 36, 16);
        Scenery.HillCountry(w, 783, 1460, 1950);
        Motifs.Road.Lay(w, 150, 900, 2400, new SKPoint(860, 1250), 30, -300, 784);
        Border.Lay(w, 80, Colors.Violet, Colors.Gold, Colors.White);
    }

    private static void Weight(GlassWindow w)
    {
        Scenery.Mosaic(w, 791, Colors.DeepRuby, 100);
        w.Light(new SKPoint(720, 1100), 700, 0.35f);
        Cross.Lay(w, new SKPoint(700, 1120), 700, 1500, 620, 120, null, -20);
        // Shares the cross's centre and its tilt of -20, so the crown appears to hang on it;
        // change both together.
        Thorns.Crown(w, new SKPoint(700, 1120), 150, 0.5f, -20);
    }
}
