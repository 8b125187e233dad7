using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Light round a holy thing: the glory of rings and rays, the nimbus behind a head, the ring of a medallion.</summary>
public static class Glory
{
    /// <summary>A disc of golden glass cut in rings, the outer rings in more pieces, and daylight behind it.</summary>
    public static void Lay(GlassWindow w, SKPoint center, float radius, Sheet? sheet = null, int rings = 3, int sectors = 12, float light = 0.5f)
    {
        var radii = Enumerable.Range(1, rings).Select(i => radius * (0.3f + 0.7f * i / rings)).ToArray();
        var counts = Enumerable.Range(0, rings + 1).Select(i => i == 0 ? 1 : sectors * (1 << Math.Min(i - 1, 2))).ToArray();
        w.Pane(Shapes.Circle(center.X, center.Y, radius), sheet ?? Gold, Cut.Radial(center, radii, counts, 0, stagger: true));
        if (light > 0) w.Light(center, radius * 1.8f, light);
    }

    /// <summary>Long wedges of light from <paramref name="center"/>, alternately of two sheets, reaching <paramref name="length"/>.</summary>
    public static void Rays(GlassWindow w, SKPoint center, int count, float inner, float length, float widthDegrees, Sheet a, Sheet b, float offsetDegrees = 0)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = offsetDegrees + i * 360f / count;
            float half = widthDegrees / 2 * (i % 2 == 0 ? 1 : 0.6f);
            float reach = length * (i % 2 == 0 ? 1 : 0.78f);
            w.Pane(Shapes.Polygon(Shapes.Along(center, angle - half * 0.4f, inner, 0), Shapes.Along(center, angle - half, reach, 0),
                Shapes.Along(center, angle + half, reach, 0), Shapes.Along(center, angle + half * 0.4f, inner, 0)), i % 2 == 0 ? a : b);
        }
    }

    /// <summary>The nimbus behind a head: a ring of gold, with the arms of a cross in it for Christ.</summary>
    public static void Nimbus(GlassWindow w, SKPoint center, float radius, bool cross = false, Sheet? sheet = null)
    {
        var gold = sheet ?? Gold;
        w.Pane(Shapes.Circle(center.X, center.Y, radius), gold, Cut.Radial(center, [radius * 0.78f], [1, 10]));
        if (!cross) return;
        var ruby = Sheet.Of(Colors.Ruby, Colors.DeepRuby);
        foreach (float angle in (float[])[0, 90, 270])
        {
            var a = Shapes.Along(center, angle - 14, radius * 0.98f, 0);
            var b = Shapes.Along(center, angle + 14, radius * 0.98f, 0);
            var c = Shapes.Along(center, angle + 9, radius * 0.55f, 0);
            var d = Shapes.Along(center, angle - 9, radius * 0.55f, 0);
            w.Pane(Shapes.Polygon(a, b, c, d), ruby);
        }
    }

    /// <summary>The ring that frames a medallion: a fillet of one colour between two of another, in short pieces.</summary>
    public static void Ring(GlassWindow w, SKPoint center, float inner, float outer, Sheet band, Sheet fillet, int pieces = 24)
    {
        float third = (outer - inner) / 3;
        w.Pane(Shapes.Ring(center.X, center.Y, inner, outer), band, Cut.Radial(center, [inner + third, outer - third], [pieces, pieces, pieces], 0, stagger: true));
        w.Pane(Shapes.Ring(center.X, center.Y, inner + third, outer - third), fillet, Cut.Radial(center, [], [pieces * 2]));
    }

    public static Sheet Gold => Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber, Colors.Straw) with { Variation = 0.1f };

    public static Sheet Pale => Sheet.Of(Colors.PaleGold, Colors.Straw, Colors.White) with { Variation = 0.06f };
}
