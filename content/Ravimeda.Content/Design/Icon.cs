using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Design;

/// <summary>
/// The window's and the desktop entry's icon: the emblem's cross within its ring of beads on a rounded deep blue
/// tile. Drawn for its own size rather than scaled down from the emblem, whose hairlines would vanish at 48 pixels.
/// </summary>
public static class Icon
{
    public const int Size = 256;
    private const float Corner = 52;
    private static readonly SKPoint Center = new(Size / 2f, Size / 2f);

    public static byte[] Render()
    {
        using var surface = new Surface(Size, Size);
        var canvas = surface.Canvas;
        var tile = new SKRect(8, 8, Size - 8, Size - 8);
        using (var ground = SKShader.CreateRadialGradient(new SKPoint(Center.X, Center.Y - 30), Size * 0.7f,
                   [Palette.Dusk, Palette.DeepBlue, Palette.Night], [0, 0.55f, 1], SKShaderTileMode.Clamp))
        using (var fill = Ink.Fill(ground))
            canvas.DrawRoundRect(tile, Corner, Corner, fill);
        using (var rim = Ink.Stroke(Palette.Gold.Fade(0.55f), 2.5f))
            canvas.DrawRoundRect(SKRect.Inflate(tile, -6, -6), Corner - 6, Corner - 6, rim);

        using var gilt = Ink.Gilt(30, Size - 30);
        using (var ring = Ink.Stroke(gilt, 2.2f))
            canvas.DrawCircle(Center, 80, ring);
        // Five decades: ten small beads, then one larger, evenly round the ring.
        for (int i = 0; i < 55; i++)
        {
            bool large = i % 11 == 0;
            using var bead = Ink.Fill(gilt);
            canvas.DrawCircle(Ink.Polar(Center, 94, i * 360f / 55), large ? 6.5f : 3.4f, bead);
        }

        using var cross = Ink.Polygon(
        [
            new(Center.X - 9, Center.Y - 62), new(Center.X + 9, Center.Y - 62), new(Center.X + 9, Center.Y - 32),
            new(Center.X + 40, Center.Y - 32), new(Center.X + 40, Center.Y - 14), new(Center.X + 9, Center.Y - 14),
            new(Center.X + 9, Center.Y + 66), new(Center.X - 9, Center.Y + 66), new(Center.X - 9, Center.Y - 14),
            new(Center.X - 40, Center.Y - 14), new(Center.X - 40, Center.Y - 32), new(Center.X - 9, Center.Y - 32),
        ]);
        using (var body = Ink.Fill(gilt))
            canvas.DrawPath(cross, body);
        return surface.Png();
    }
}
