namespace Ravimeda.Platform.Widgets;

/// <summary>A picture, or a plain (optionally rounded) rectangle of its colour when it has no picture.</summary>
public sealed class Image : Component, IRaycastTarget
{
    private Picture? picture;

    public Picture? Picture { get => picture; set => picture = value; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Keep the picture's aspect ratio (fit inside the rectangle).</summary>
    public bool PreserveAspect { get => Fit == ImageFit.Fit; set => Fit = value ? ImageFit.Fit : ImageFit.Stretch; }
    public ImageFit Fit { get; set; } = ImageFit.Stretch;
    public bool RaycastTarget { get; set; } = true;
    public float CornerRadius { get; set; }
    /// <summary>Draws only an outline of this width when above 0.</summary>
    public float Outline { get; set; }
    /// <summary>
    /// Drawn over the whole window rather than its own rectangle, for a veil or a background behind a window that
    /// keeps a column of the design's width. Only the drawing grows: touches still land on the element's rectangle.
    /// </summary>
    public bool FillsScreen { get; set; }
    /// <summary>
    /// Drawn across the window's whole width at its own height, for a bar over a column narrower than the window.
    /// Only the drawing grows, as with <see cref="FillsScreen"/>.
    /// </summary>
    public bool SpansScreenWidth { get; set; }
    /// <summary>Set by a button to show its hover and pressed looks; multiplies <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; set; } = Color.White;
}
