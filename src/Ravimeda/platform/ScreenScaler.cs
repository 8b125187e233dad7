using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>
/// Maps the canvas (the reference resolution, 1080 × 1920 portrait) into the window. The match value blends between
/// fitting the width (0) and the height (1); the result never exceeds what fits, so a window of another shape shows
/// the whole canvas centred with bars beside or above it (letterboxing).
/// </summary>
public sealed class ScreenScaler
{
    public Vector2 ReferenceResolution { get; } = new(1080, 1920);

    /// <summary>0 fits the width, 1 the height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 1;

    /// <summary>Window size in pixels, set by the host each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public Vector2 CanvasSize => ReferenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var w = ScreenSize.X / ReferenceResolution.X;
            var h = ScreenSize.Y / ReferenceResolution.Y;
            if (w <= 0 || h <= 0) return 1;
            var m = Math.Clamp(MatchWidthOrHeight, 0, 1);
            var blended = MathF.Pow(2, MathF.Log2(w) * (1 - m) + MathF.Log2(h) * m);
            return MathF.Min(blended, MathF.Min(w, h));
        }
    }

    /// <summary>Top-left corner of the canvas in the window, in pixels.</summary>
    public Vector2 Offset => (ScreenSize - ReferenceResolution * Scale) / 2;

    /// <summary>Canvas point (y up) to window pixel (y down).</summary>
    public Vector2 ToScreen(Vector2 canvas)
    {
        var s = Scale;
        var o = Offset;
        return new(o.X + canvas.X * s, o.Y + (ReferenceResolution.Y - canvas.Y) * s);
    }

    /// <summary>Canvas rectangle (y up) to window rectangle (y down).</summary>
    public RectF ToScreen(RectF r)
    {
        var s = Scale;
        var topLeft = ToScreen(new Vector2(r.X, r.YMax));
        return new RectF(topLeft.X, topLeft.Y, r.Width * s, r.Height * s);
    }

    /// <summary>Pointer position (pixels, y up from the bottom of the window) to a canvas point.</summary>
    public Vector2 PointerToCanvas(Vector2 pointer)
    {
        var s = Scale;
        var o = Offset;
        var fromTop = ScreenSize.Y - pointer.Y;
        return new((pointer.X - o.X) / s, ReferenceResolution.Y - (fromTop - o.Y) / s);
    }
}
