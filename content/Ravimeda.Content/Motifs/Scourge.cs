using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The instruments of the scourging: cords bound round the pillar, and the scourge of knotted thongs.</summary>
public static class Scourge
{
    public static Sheet Rope => Sheet.Of(new SKColor(0xC8, 0xA8, 0x70), new SKColor(0xB4, 0x92, 0x5C), new SKColor(0xD8, 0xBC, 0x88)) with { Variation = 0.08f };

    /// <summary>Cords wound round a pillar <paramref name="width"/> wide at height <paramref name="y"/>, their ends hanging loose.</summary>
    public static void Cords(GlassWindow w, float x, float y, float width, int turns = 3)
    {
        float half = width / 2;
        for (int i = 0; i < turns; i++)
        {
            float yy = y + i * width * 0.22f;
            w.Pane(Shapes.Band(width * 0.09f, new SKPoint(x - half * 1.04f, yy - width * 0.06f), new SKPoint(x, yy + width * 0.05f), new SKPoint(x + half * 1.04f, yy - width * 0.02f)), Rope);
        }
        float end = y + turns * width * 0.22f;
        w.Pane(Shapes.Band(width * 0.08f, new SKPoint(x + half * 0.9f, end - width * 0.2f), new SKPoint(x + half * 1.5f, end + width * 0.3f), new SKPoint(x + half * 1.3f, end + width * 0.9f)), Rope);
        w.Pane(Shapes.Band(width * 0.08f, new SKPoint(x + half * 0.7f, end - width * 0.15f), new SKPoint(x + half * 1.1f, end + width * 0.5f), new SKPoint(x + half * 1.6f, end + width * 1.1f)), Rope);
    }

    /// <summary>A scourge: a handle and thongs falling from it, each ending in a knot.</summary>
    public static void Whip(GlassWindow w, SKPoint grip, float length, float degrees, int thongs = 4)
    {
        using var _ = w.Place(grip.X, grip.Y, length, degrees);
        w.Pane(Shapes.Rect(-0.04f, -0.1f, 0.04f, 0.3f), Cross.Timber, Cut.Strips(0.1f, 90, 1));
        var leather = Sheet.Of(new SKColor(0x7A, 0x4A, 0x2C), new SKColor(0x8E, 0x5A, 0x36));
        for (int i = 0; i < thongs; i++)
        {
            float spread = (i - (thongs - 1) / 2f) * 0.1f;
            var tip = new SKPoint(spread * 2.4f, 1);
            w.Pane(Shapes.Band(0.025f, new SKPoint(spread * 0.2f, 0.3f), new SKPoint(spread * 1.2f + 0.03f, 0.65f), tip), leather);
            w.Pane(Shapes.Circle(tip.X, tip.Y, 0.035f), leather with { Color = new SKColor(0x5A, 0x36, 0x20) });
        }
    }
}
