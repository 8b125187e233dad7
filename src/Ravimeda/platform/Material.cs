namespace Ravimeda.Platform;

/// <summary>How a mesh is coloured: a colour, over a packaged picture mapped by the texture coordinates when there is one.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    /// <summary>A packaged picture, by the path a <c>PackagedPicture</c> would take; none paints the plain colour.</summary>
    public string? PicturePath { get; set; }
}
