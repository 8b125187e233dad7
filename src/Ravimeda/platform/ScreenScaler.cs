using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>
/// Maps the canvas into the window. The screens are designed on 1080 × 1920 portrait units; the canvas keeps that
/// design wholly visible and grows along the window's longer side (canvas = window / scale), so it fills the window
/// with no bars and whatever is anchored to an edge follows that edge of the window.
/// </summary>
public sealed class ScreenScaler
{
    /// <summary>Width over height from which the prayer screens lay their picture beside the words.</summary>
    /// <remarks>
    /// The words keep a column as wide as the design (1080 units) at the right; from 5:4 on, what is left for the
    /// picture is wider than the picture of the portrait screens, so the wide arrangement gains. Below it, the
    /// portrait column with the background beside it shows more.
    /// </remarks>
    public const float WideRatio = 1.25f;

    public Vector2 ReferenceResolution { get; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 1;

    /// <summary>Window size in pixels, set by the host each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    private bool HasArea => ScreenSize.X >= 1 && ScreenSize.Y >= 1;

    /// <summary>The canvas in layout units: the reference resolution stretched along the window's longer side.</summary>
    public Vector2 CanvasSize => HasArea ? ScreenSize / Scale : ReferenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    /// <remarks>
    /// The match chooses the side that ties the scale, but never so far that the design is cut: between 9:16 and
    /// 0.6, where matching the width is chosen, it would lose up to a thirtieth of the height, so the height holds.
    /// </remarks>
    public float Scale
    {
        get
        {
            if (!HasArea) return 1;
            var w = ScreenSize.X / ReferenceResolution.X;
            var h = ScreenSize.Y / ReferenceResolution.Y;
            var m = Math.Clamp(MatchWidthOrHeight, 0, 1);
            var blended = MathF.Pow(2, MathF.Log2(w) * (1 - m) + MathF.Log2(h) * m);
            return MathF.Min(blended, MathF.Min(w, h));
        }
    }

    /// <summary>True when the window is wide enough for the prayer screens' side-by-side arrangement.</summary>
    public bool Wide => HasArea && ScreenSize.X / ScreenSize.Y + 0.001f >= WideRatio;

    /// <summary>Canvas point (y up) to window pixel (y down).</summary>
    public Vector2 ToScreen(Vector2 canvas)
    {
        var s = Scale;
        return new(canvas.X * s, (CanvasSize.Y - canvas.Y) * s);
    }

    /// <summary>Canvas rectangle (y up) to window rectangle (y down).</summary>
    public RectF ToScreen(RectF r)
    {
        var s = Scale;
        var topLeft = ToScreen(new Vector2(r.X, r.YMax));
        return new RectF(topLeft.X, topLeft.Y, r.Width * s, r.Height * s);
    }

    /// <summary>Pointer position (pixels, y up from the bottom of the window) to a canvas point.</summary>
    public Vector2 PointerToCanvas(Vector2 pointer) => pointer / Scale;
}
