using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Images;

/// <summary>One picture slot of the slideshow: the picture's element, the image of each of its points and the scale each point had when the slot was filled.</summary>
public struct PictureSlot
{
    public Element? Picture;
    public Image[]? Points;
    public float[]? OriginalScales;
    public string? Name;

    /// <summary>An unfilled slot has no element.</summary>
    public readonly bool IsFilled => Picture is not null;

    public void Fill(Element picture)
    {
        Picture = picture;
        Name = picture.Name;
        var children = picture.Children;
        Points = new Image[children.Count];
        OriginalScales = new float[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            // A point element without its image fails here, like any other broken slot, and the slot stays unfilled.
            Points[i] = children[i].Get<Image>() ?? throw new InvalidOperationException($"point '{children[i].Name}' of '{picture.Name}' has no image");
            OriginalScales[i] = children[i].Rect.Scale.X;
        }
    }
}
