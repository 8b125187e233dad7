namespace Ravimeda.Desktop;

/// <summary>A rectangle of the desktop in pixels: a monitor, or the place of a window on it.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The width and height of the part the two have in common, zero when they do not meet.</summary>
    public (int Width, int Height) Overlap(ScreenArea other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)), Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));
}
