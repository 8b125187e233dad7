using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// The framings a scene is glazed in. A scene's cast is drawn once, in its own frame (1440 across, the ground at y 0,
/// a standing figure about 1000 tall), and placed whole in a window, half-length in a medallion on quarries, or
/// within a lancet on a mosaic ground; the framing is the window's subject.
/// </summary>
public static class Stage
{
    /// <summary>The whole scene, its ground at <paramref name="ground"/>, over a background drawn first.</summary>
    public static void Whole(GlassWindow w, string subject, float ground, Action<GlassWindow> background, Action<GlassWindow> cast, float scale = 1)
    {
        background(w);
        using var _ = w.Subject(subject);
        using var __ = w.Place(720 - 720 * scale, ground, scale);
        cast(w);
    }

    /// <summary>
    /// The scene in a round medallion at (720, <paramref name="y"/>), enlarged by <paramref name="zoom"/> about
    /// <paramref name="focusX"/> of the cast, its ground <paramref name="drop"/> below the medallion's centre.
    /// </summary>
    public static void Medallion(GlassWindow w, string subject, float y, float radius, Action<GlassWindow> inside, Action<GlassWindow> cast, Sheet ring,
        float zoom = 1, float drop = 0.9f, float focusX = 720, Sheet? quarries = null)
    {
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 140, quarries ?? Quarries.Pale, 32);
        using var _ = w.Subject(subject);
        using (w.Clip(Shapes.Circle(720, y, radius)))
        {
            inside(w);
            using var __ = w.Place(720 - focusX * zoom, y + radius * drop, zoom);
            cast(w);
        }
        Glory.Ring(w, new SKPoint(720, y), radius, radius + 48, ring, Sheet.Of(Colors.Gold, Colors.PaleGold), 32);
    }

    /// <summary>
    /// The scene within a round-headed light down to <paramref name="bottom"/> on a mosaic ground, as tall as the first
    /// view shows.
    /// </summary>
    public static void Lancet(GlassWindow w, string subject, float bottom, SKColor mosaic, Action<GlassWindow> inside, Action<GlassWindow> cast, float zoom = 0.8f, uint seed = 1)
    {
        Scenery.Mosaic(w, seed, mosaic, 90);
        const float left = 190, right = 1250;
        float spring = bottom - 1040 + (right - left) / 2;
        using var _ = w.Subject(subject);
        using (w.Clip(Shapes.Arch(left, right, spring, bottom, pointed: false)))
        {
            inside(w);
            using var __ = w.Place(720 - 720 * zoom, bottom - 40, zoom);
            cast(w);
        }
        w.Lead(Shapes.Arch(left, right, spring, bottom, pointed: false), 10);
    }
}
