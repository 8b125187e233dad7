using SkiaSharp;

namespace Ravimeda.Content.Glass;

/// <summary>
/// The sheet of glass a pane is cut from: its colour (or a gradient across the pane), the other sheets its pieces may be cut
/// from, and how cloudy, streaked and seeded it is. Real glass is never one even colour: each piece differs a little.
/// </summary>
public sealed record Sheet(SKColor Color)
{
    /// <summary>Other sheets of the same family; each piece is cut from one of them or from <see cref="Color"/>, by its own hash.</summary>
    public SKColor[] Alternates { get; init; } = [];

    /// <summary>A gradient over the pane instead of the flat colour; pieces still vary about it by their sheet.</summary>
    public Func<SKShader>? Shader { get; init; }

    /// <summary>How far one piece's brightness may stray from another's.</summary>
    public float Variation { get; init; } = 0.07f;

    /// <summary>Cloudy variations of density within a sheet (antique glass), 0 for smooth cathedral glass.</summary>
    public float Mottle { get; init; } = 1;

    /// <summary>Streaks drawn out along <see cref="StreakDegrees"/> from the vertical, as in hand-rolled glass.</summary>
    public float Streak { get; init; }

    public float StreakDegrees { get; init; } = 90;

    /// <summary>Small bubbles caught in the glass ("seedy" glass); 1 is a light sprinkle.</summary>
    public float Seeds { get; init; } = 1;

    /// <summary>How much the light behind the window brightens this glass: opal and flashed glass take less.</summary>
    public float Translucence { get; init; } = 1;

    public static Sheet Of(SKColor color, params SKColor[] alternates) => new(color) { Alternates = alternates };

    /// <summary>A sheet shading from <paramref name="top"/> to <paramref name="bottom"/> between two heights of the picture.</summary>
    public static Sheet Vertical(SKColor top, SKColor bottom, float from, float to, params SKColor[] alternates) => new(top)
    {
        Alternates = alternates,
        Shader = () => SKShader.CreateLinearGradient(new SKPoint(0, from), new SKPoint(0, to), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>A sheet lit from <paramref name="center"/>: <paramref name="inner"/> there, <paramref name="outer"/> at the radius.</summary>
    public static Sheet Radial(SKColor inner, SKColor outer, SKPoint center, float radius, params SKColor[] alternates) => new(inner)
    {
        Alternates = alternates,
        Shader = () => SKShader.CreateRadialGradient(center, radius, [inner, outer], SKShaderTileMode.Clamp),
    };
}
