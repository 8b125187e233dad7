using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Design;

/// <summary>
/// The floor laid under the splash emblem and seen in perspective: a warm pool of light with faint gold tiles and
/// two rings at its centre, all fading to nothing well before the edges, so the floor melts into the background.
/// </summary>
public static class Floor
{
    public const int Size = 1024;
    private const int Tiles = 16;

    public static byte[] Render()
    {
        using var surface = new Surface(Size, Size);
        var canvas = surface.Canvas;
        var centre = surface.Center;
        // The light dies out well inside the picture: the camera sees only the middle of the floor, and the
        // floor's rectangle must not cut it off.
        float radius = Size / 4.5f;

        using (var light = SKShader.CreateRadialGradient(centre, radius,
                   [Palette.PaleGold.Fade(0.42f), Palette.Gold.Fade(0.18f), Palette.Gold.Fade(0.04f), Palette.Gold.Fade(0)], [0, 0.3f, 0.65f, 1], SKShaderTileMode.Clamp))
        using (var paint = Ink.Fill(light))
            canvas.DrawRect(0, 0, Size, Size, paint);

        // The lines fade with the light, so that no edge of the floor can be seen.
        using var fade = SKShader.CreateRadialGradient(centre, radius * 0.95f,
            [Palette.PaleGold.Fade(0.3f), Palette.Gold.Fade(0.1f), Palette.Gold.Fade(0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using (var lines = Ink.Stroke(fade, 1.5f))
        {
            float step = (float)Size / Tiles;
            for (int i = Tiles / 4; i <= Tiles * 3 / 4; i++)
            {
                canvas.DrawLine(i * step, centre.Y - radius, i * step, centre.Y + radius, lines);
                canvas.DrawLine(centre.X - radius, i * step, centre.X + radius, i * step, lines);
            }
        }
        using (var rings = Ink.Stroke(fade, 2.5f))
        {
            canvas.DrawCircle(centre, radius * 0.36f, rings);
            canvas.DrawCircle(centre, radius * 0.5f, rings);
        }
        return surface.Png();
    }
}
