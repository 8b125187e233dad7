/*
 * Holds the named colours from which the motifs and scenes make their glass sheets. They are
 * shared, so changing one recolours each pane built from it. SKColor is a struct and cannot be
 * const, hence static readonly; the three-part constructor makes each colour fully opaque.
 */
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The sheets the windows are glazed from: pot-metal blues, ruby, gold, greens, violet and the whites.</summary>
public static class Colors
{
    public static readonly SKColor Blue = new(0x1F, 0x4E, 0x9C);
    public static readonly SKColor DeepBlue = new(0x15, 0x33, 0x78);
    public static readonly SKColor Cobalt = new(0x2A, 0x5F, 0xB8);
    public static readonly SKColor PaleBlue = new(0x6E, 0x9C, 0xD2);
    /// <summary>
    /// The darkest of the blues, lower in all three channels than DeepBlue, which is in turn lower
    /// than Blue.
    /// </summary>
    public static readonly SKColor Night = new(0x10, 0x22, 0x58);
    public static readonly SKColor Turquoise = new(0x2E, 0x8C, 0xA0);

    public static readonly SKColor Ruby = new(0xA8, 0x1E, 0x32);
    public static readonly SKColor DeepRuby = new(0x7A, 0x12, 0x24);
    public static readonly SKColor Rose = new(0xC8, 0x58, 0x6A);

    public static readonly SKColor Gold = new(0xE6, 0xB8, 0x3C);
    public static readonly SKColor Amber = new(0xD2, 0x8A, 0x22);
    /// <summary>
    /// Lighter than Gold in all three channels; scenes pair the two for glowing glass.
    /// </summary>
    public static readonly SKColor PaleGold = new(0xF4, 0xDE, 0x8E);
    public static readonly SKColor Straw = new(0xEC, 0xD6, 0x9A);

    public static readonly SKColor Green = new(0x3C, 0x7A, 0x4A);
    public static readonly SKColor DeepGreen = new(0x22, 0x52, 0x36);
    public static readonly SKColor Olive = new(0x6E, 0x7A, 0x34);
    public static readonly SKColor Sage = new(0x7E, 0x9A, 0x6A);

    public static readonly SKColor Violet = new(0x5A, 0x34, 0x80);
    public static readonly SKColor Purple = new(0x74, 0x2E, 0x6A);

    /// <summary>
    /// A warm white with less blue than red, distinct from SKColors.White, which motifs use for
    /// lightening other colours.
    /// </summary>
    public static readonly SKColor White = new(0xF4, 0xF1, 0xE6);
    public static readonly SKColor Opal = new(0xE4, 0xE2, 0xD6);
    public static readonly SKColor Flesh = new(0xF4, 0xD2, 0xB8);
    public static readonly SKColor Stone = new(0xB8, 0xAE, 0x98);
    public static readonly SKColor Earth = new(0x8A, 0x5E, 0x36);
    public static readonly SKColor Brown = new(0x6A, 0x44, 0x28);
}
