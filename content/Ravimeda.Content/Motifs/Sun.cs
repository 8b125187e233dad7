using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The sun: rising in gold with its rays, or darkened at the Crucifixion with only a thin rim of fire.</summary>
public static class Sun
{
    public static void Lay(GlassWindow w, SKPoint center, float radius, int rays = 16, float rayLength = 2.2f)
    {
        Glory.Rays(w, center, rays, radius * 1.05f, radius * rayLength, 360f / rays * 0.55f, Glory.Gold, Glory.Pale);
        w.Pane(Shapes.Circle(center.X, center.Y, radius), Sheet.Radial(Colors.White, Colors.Gold, center, radius, Colors.PaleGold) with { Variation = 0.05f },
            Cut.Radial(center, [radius * 0.55f], [1, 8]));
        w.Light(center, radius * 3, 0.7f);
    }

    /// <summary>The darkened sun: a disc of deep glass in a ring of dull red fire.</summary>
    public static void Darkened(GlassWindow w, SKPoint center, float radius)
    {
        w.Pane(Shapes.Circle(center.X, center.Y, radius * 1.22f), Sheet.Of(Colors.Ruby, new SKColor(0xC8, 0x3A, 0x22), Colors.Amber, Colors.DeepRuby) with { Variation = 0.12f },
            Cut.Radial(center, [radius * 1.1f], [1, 18, 18], 0, stagger: true));
        // The last of the light, a dull glow round the rim.
        w.Light(center, radius * 1.6f, 0.25f);
        w.Pane(Shapes.Circle(center.X, center.Y, radius), Sheet.Of(new SKColor(0x1C, 0x16, 0x2A), new SKColor(0x2A, 0x1A, 0x30)) with { Translucence = 0.3f },
            Cut.Radial(center, [radius * 0.5f], [1, 6]));
    }
}
