using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The grounds the compositions are set against: night skies, dawn and dusk, the hill country, a pavement.</summary>
public static class Scenery
{
    /// <summary>A deep blue night with small stars scattered above <paramref name="horizon"/>.</summary>
    public static void Night(GlassWindow w, uint seed, float horizon, int stars = 16)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, seed, 130, 340, Colors.Night, Colors.DeepBlue, new SKColor(0x1A, 0x2A, 0x68), Colors.Blue);
        var rng = new Rng(seed);
        for (int i = 0; i < stars; i++)
        {
            var at = new SKPoint(rng.Range(120, w.Width - 120), rng.Range(150, horizon - 80));
            Star.Lay(w, at, rng.Range(16, 30), rng.Below(2) == 0 ? 5 : 6, Sheet.Of(Colors.PaleGold, Colors.White), rng.Range(0, 40), 0.45f);
        }
    }

    /// <summary>Dawn: gold low down, a muted rose above it, blue overhead.</summary>
    public static void Dawn(GlassWindow w, uint seed, float horizon)
    {
        var sheet = new Sheet(Colors.DeepBlue)
        {
            Alternates = [Colors.Blue, Colors.Cobalt, Colors.DeepBlue],
            Shader = () => SKShader.CreateLinearGradient(new SKPoint(0, horizon - 1500), new SKPoint(0, horizon),
                [Colors.DeepBlue, Colors.Violet, new SKColor(0x9A, 0x4E, 0x70), new SKColor(0xC8, 0x7E, 0x46), Colors.Gold], [0, 0.35f, 0.62f, 0.85f, 1], SKShaderTileMode.Clamp),
            Variation = 0.08f,
            Streak = 0.5f,
        };
        w.Pane(Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), sheet, Cut.Bands(120, 320, seed));
    }

    /// <summary>Hills one behind another down to <paramref name="near"/>, the last a field of green.</summary>
    public static void HillCountry(GlassWindow w, uint seed, float far, float near)
    {
        float mid = (far + near) / 2;
        Hills.Range(w, Hills.Distant, Cut.Cells(130, seed, 2.2f), new SKPoint(-40, far + 40), new SKPoint(360, far - 60), new SKPoint(760, far + 10), new SKPoint(1120, far - 80), new SKPoint(1480, far));
        Hills.Range(w, Hills.Green with { Color = Colors.Sage }, Cut.Cells(120, seed + 1, 2.2f), new SKPoint(-40, mid), new SKPoint(500, mid - 60), new SKPoint(980, mid + 10), new SKPoint(1480, mid - 50));
        Hills.Range(w, Hills.Green, Cut.Cells(120, seed + 2, 2.4f), new SKPoint(-40, near), new SKPoint(620, near - 50), new SKPoint(1480, near - 10));
    }

    /// <summary>A chequered floor of two colours from <paramref name="top"/> down.</summary>
    public static void Pavement(GlassWindow w, float top, SKColor a, SKColor b, float tile = 110)
    {
        // Kept darker than the scene above it, so the floor holds the figures without drawing the eye.
        a = Palette.Mix(a, Colors.Night, 0.35f);
        b = Palette.Mix(b, Colors.Night, 0.35f);
        w.Pane(Shapes.Rect(-10, top, w.Width + 10, w.Height + 10), Sheet.Of(a, b, Palette.Mix(a, b, 0.5f)) with { Variation = 0.08f }, Cut.Lattice(tile, 45, new SKPoint(w.Width / 2f, top)));
    }

    /// <summary>A ground of small pieces in one family of colours: the mosaic behind a medallion.</summary>
    public static void Mosaic(GlassWindow w, uint seed, SKColor color, float size = 90) =>
        w.Pane(Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), Sheet.Of(color, Sky.Family(color)) with { Variation = 0.1f }, Cut.Cells(size, seed, 1.3f));
}
