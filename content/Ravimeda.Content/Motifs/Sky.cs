using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The ground of a window: the sky behind everything, in waving bands of related blues.</summary>
public static class Sky
{
    /// <summary>Covers the whole window, <paramref name="top"/> above shading to <paramref name="bottom"/> below.</summary>
    public static void Lay(GlassWindow w, SKColor top, SKColor bottom, uint seed, float band = 120, float length = 300, params SKColor[] alternates)
    {
        var sheet = Sheet.Vertical(top, bottom, 0, w.Height, alternates.Length > 0 ? alternates : Family(Palette.Mix(top, bottom, 0.5f))) with
        {
            Variation = 0.09f,
            Streak = 0.6f,
        };
        w.Pane(Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), sheet, Cut.Bands(band, length, seed));
    }

    /// <summary>Three neighbours of a colour, a little lighter, darker and shifted, for the pieces of one ground.</summary>
    public static SKColor[] Family(SKColor color) =>
    [
        Palette.Mix(color, SKColors.White, 0.12f),
        Palette.Mix(color, SKColors.Black, 0.14f),
        new SKColor((byte)Math.Clamp(color.Red - 10, 0, 255), (byte)Math.Clamp(color.Green + 6, 0, 255), (byte)Math.Clamp(color.Blue + 12, 0, 255)),
    ];
}
