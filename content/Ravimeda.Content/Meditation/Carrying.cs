/*
 * Designs five windows of the road to Calvary and lists them in one Mystery. Evening lays the sky
 * for four of them and has to come first, because it fills the whole window. Three designs pass
 * CarryingCast to Stage, with flags that choose who meets Christ; the cast works in its own
 * coordinates, where the ground is y = 0 and up is negative. The other two show the cross without
 * figures.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Carrying of the Cross: the cross on the road out of the city, to the place called Calvary.</summary>
public static class Carrying
{
    /// <summary>
    /// Bearer is declared further down and so is still unset while this initialiser runs. The
    /// designs are only stored here, not called, so they find it ready when Composition runs them
    /// later.
    /// </summary>
    public static Mystery Mystery { get; } = new(2, 3, "The Carrying of the Cross", "Luke 23:26-32",
    [
        new("the road to Calvary", RoadToCalvary, [Focus.Whole(), new("cruz", 720, 1140, 2.2f), new("caminho", 620, 1700, 2)]),
        new("they laid on Simon the cross, to bear it after Jesus", CrossOnTheRoad, [Focus.Whole(), new("cristo", 950, 1200, 2.2f), new("simao", 380, 1300, 2.2f)]),
        new("and bearing his cross he went forth", CityGate, [Focus.Whole(), new("rosto", 720, 1050, 2.4f), new("cruz", 900, 1300, 2)]),
        new("daughters of Jerusalem, weep not for me", Distance, [Focus.Whole(), new("maria", 560, 1400, 2.2f), new("cristo", 920, 1350, 2.2f)]),
        new("the weight of the cross", Weight, [Focus.Whole(), new("coroa", 700, 1120, 2.4f), new("madeiro", 900, 1500, 2)]),
    ]);

    /// <summary>
    /// The seed changes the cut of the glass, not the colours, so each window gets the same dusk in
    /// different pieces.
    /// </summary>
    private static void Evening(GlassWindow w, uint seed)
    {
        // The gradient runs from y = 300 to 1500, so its stops fall at 300 (night), 840 (violet),
        // 1260 (deep ruby) and 1500 (amber). Clamp carries night on above 300 and amber below
        // 1500. Shader is a function, so a new shader is built each time it is called.
        var sheet = new Sheet(Colors.DeepBlue)
        {
            Alternates = [Colors.Blue, Colors.DeepBlue],
            Shader = () => SKShader.CreateLinearGradient(new SKPoint(0, 300), new SKPoint(0, 1500),
                [Colors.Night, Colors.Violet, Colors.DeepRuby, Colors.Amber], [0, 0.45f, 0.8f, 1], SKShaderTileMode.Clamp),
            Variation = 0.08f,
        };
        w.Pane(Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), sheet, Cut.Bands(120, 320, seed));
    }

    private static void RoadToCalvary(GlassWindow w)
    {
        Evening(w, 751);
        Hills.Mountain(w, new SKPoint(980, 1020), 420, 1400, Hills.Rock, Cut.Cells(120, 752, 1.6f));
        // The small cross stands on the summit: its centre at 880 plus a lower arm of 140 gives
        // 1020, the peak of the mountain above. Move both together.
        Cross.Lay(w, new SKPoint(980, 880), 90, 140, 70, 26);
        Scenery.HillCountry(w, 753, 1420, 1950);
        Motifs.Road.Lay(w, 250, 850, 2200, new SKPoint(960, 1160), 50, -200, 754);
        using (w.Subject("the cross on the road to Calvary"))
            Cross.Lay(w, new SKPoint(700, 1250), 280, 520, 240, 56, null, -28);
    }

    /// <summary>
    /// A copy with the crown of thorns added; People.Christ itself stays without it for the windows
    /// that use him directly.
    /// </summary>
    private static readonly Person Bearer = People.Christ with { Thorns = true };

    /// <summary>
    /// Christ bowed under the cross laid over his shoulder, its foot dragging behind him; Simon of Cyrene takes up
    /// the end of it, or Mary meets him on the way.
    /// </summary>
    private static void CarryingCast(GlassWindow w, bool simon, bool mother)
    {
        // Makes room for whoever stands on the left: 930 with Simon, 1000 with the women, and 760,
        // near the middle, when Christ is alone. Simon is tested first. Callers set at most one
        // flag, and should, since Simon at 330 and Mary at 400 would stand in the same place.
        float x = simon ? 930 : mother ? 1000 : 760;
        // The cross hangs from the bearer's x, for example 930 + 150 = 1080 with Simon, so it
        // moves with him. It is laid before him so that his body and hands come in front of it.
        Cross.Lay(w, new SKPoint(x + 150, -820), 260, 1250, 230, 72, null, 62);
        Figure.Draw(w, Bearer, new SKPoint(x, 0), 980, Figure.Gesture.Carrying, 1, Figure.Stance.Standing, new Figure.Head(20, Figure.Eyes.Lowered, Sorrow: true));
        if (simon)
            Figure.Draw(w, People.Simon, new SKPoint(330, 0), 930, new Figure.Gesture(new(new(0.2f, -0.62f), new(0.27f, -0.52f), 60), new(new(0.05f, -0.6f), new(0.2f, -0.5f), 70)), 1, Figure.Stance.Standing, new Figure.Head(14, Figure.Eyes.Open));
        if (mother)
        {
            Figure.Draw(w, People.Mary, new SKPoint(400, 0), 940, Figure.Gesture.Reaching, 1, Figure.Stance.Standing, new Figure.Head(10, Figure.Eyes.Open, Sorrow: true, Tears: true));
            // People.Anna serves here as a second woman; the copy clears Aged, and the shared
            // figure stays as it is.
            Figure.Draw(w, People.Anna with { Aged = false }, new SKPoint(120, 0), 900, Figure.Gesture.Praying, 1, Figure.Stance.Standing, new Figure.Head(16, Figure.Eyes.Lowered, Sorrow: true));
        }
    }

    private static void CrossOnTheRoad(GlassWindow w) =>
        Stage.Whole(w, "Simon of Cyrene bears the cross after Jesus", 1900, b =>
        {
            Evening(b, 761);
            Hills.Mountain(b, new SKPoint(1100, 900), 360, 1400, Hills.Rock, Cut.Cells(110, 762, 1.6f));
            City.Lay(b, -20, 560, 1300, 220, true);
            Scenery.HillCountry(b, 763, 1440, 1900);
            Motifs.Road.Lay(b, -100, 1540, 2400, new SKPoint(900, 1500), 300, -60, 764);
        }, c => CarryingCast(c, true, false));

    /// <summary>
    /// With both flags off Christ is the only figure, at x = 760.
    /// </summary>
    private static void CityGate(GlassWindow w) =>
        Stage.Medallion(w, "Jesus bearing his cross", 1250, 470, b => Evening(b, 771),
            c => CarryingCast(c, false, false), Sheet.Of(Colors.Violet, Colors.Purple) with { Variation = 0.08f }, 1.15f, 1.45f, 800);

    /// <summary>
    /// Setting the second flag brings in Mary and her companion and moves Christ right to x = 1000.
    /// </summary>
    private static void Distance(GlassWindow w) =>
        Stage.Lancet(w, "his mother and the women meet him on the way", 1960, Colors.Violet, b =>
        {
            Evening(b, 781);
            Motifs.Road.Lay(b, -100, 1540, 2400, new SKPoint(700, 1500), 400, 0, 784);
        }, c => CarryingCast(c, false, true), 0.8f, 781);

    private static void Weight(GlassWindow w)
    {
        Scenery.Mosaic(w, 791, Colors.DeepRuby, 100);
        w.Light(new SKPoint(720, 1100), 700, 0.35f);
        using (w.Subject("the cross and the crown of thorns"))
        {
            // Cross and crown share the centre (700, 1120) and the tilt of -20; change one and the
            // crown no longer sits squarely on the crossing.
            Cross.Lay(w, new SKPoint(700, 1120), 240, 380, 420, 120, null, -20);
            Thorns.Crown(w, new SKPoint(700, 1120), 150, 0.5f, -20);
        }
    }
}
