namespace Ravimeda.Platform;

/// <summary>A decoded picture that the renderer can draw.</summary>
public sealed class Picture(string name, int width, int height, object? handle)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>The host's own texture object.</summary>
    public object? Handle { get; internal set; } = handle;
    public bool IsReleased { get; internal set; }

    /// <summary>
    /// The size a picture of <paramref name="width"/> × <paramref name="height"/> is decoded at so that it is no
    /// larger than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>: the same proportions, never enlarged.
    /// </summary>
    public static (int Width, int Height) FittedSize(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0 || height <= 0 || maxWidth <= 0 || maxHeight <= 0) return (width, height);
        double scale = Math.Min(1, Math.Min((double)maxWidth / width, (double)maxHeight / height));
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }
}
