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
}
