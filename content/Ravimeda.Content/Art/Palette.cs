/*
 * Holds the fixed colours and two ways to derive others, Mix between two colours and Fade for
 * opacity, both rounding and clamping to a byte.
 */
using SkiaSharp;

namespace Ravimeda.Content.Art;

/// <summary>The app's three colours and the few shades the pictures mix from them.</summary>
public static class Palette
{
    public static readonly SKColor DeepBlue = new(0x0E, 0x1F, 0x4D);
    public static readonly SKColor Gold = new(0xC9, 0xA4, 0x4C);
    public static readonly SKColor Ivory = new(0xF8, 0xF3, 0xE6);

    public static readonly SKColor Night = new(0x06, 0x0E, 0x29);
    public static readonly SKColor Dusk = new(0x22, 0x3D, 0x7A);
    public static readonly SKColor Azure = new(0x3A, 0x63, 0xA8);
    public static readonly SKColor PaleGold = new(0xEC, 0xD9, 0x9E);
    public static readonly SKColor DarkGold = new(0x7E, 0x5F, 0x27);
    public static readonly SKColor Umber = new(0x4A, 0x36, 0x18);

    /// <summary>
    /// Alpha is mixed like the other channels. Halfway from Gold to PaleGold, red 201 and 236 give
    /// 218.5, rounded to the even 218.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));

    /// <summary>
    /// Replaces the alpha instead of scaling it, so a caller that wants to keep existing
    /// transparency multiplies it in, as Ink.Glow does.
    /// </summary>
    public static SKColor Fade(this SKColor color, float alpha) =>
        color.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
