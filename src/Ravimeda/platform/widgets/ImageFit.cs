namespace Ravimeda.Platform.Widgets;

public enum ImageFit
{
    /// <summary>The picture fills the rectangle, ignoring its aspect.</summary>
    Stretch,
    /// <summary>The picture keeps its aspect and fits inside the rectangle.</summary>
    Fit,
    /// <summary>The picture keeps its aspect and covers the rectangle; the overflow is cut off.</summary>
    Cover,
}
