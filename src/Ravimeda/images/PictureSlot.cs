using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Images;

/// <summary>One picture slot of the slideshow: the picture's element, the image of each of its points and the scale each point had when the slot was filled.</summary>
public struct PictureSlot
{
    public Element? pivoTpontos;
    public Image[]? pontos;
    public float[]? originalScale;
    public string? name;

    /// <summary>An unfilled slot has no element.</summary>
    public readonly bool IsFilled => pivoTpontos is not null;

    public void setPontos(Element pivot)
    {
        pivoTpontos = pivot;
        name = pivot.Name;
        var children = pivot.Children;
        pontos = new Image[children.Count];
        originalScale = new float[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            // A point element without its image fails here, like any other broken slot, and the slot stays unfilled.
            pontos[i] = children[i].Get<Image>() ?? throw new InvalidOperationException($"point '{children[i].Name}' of '{pivot.Name}' has no image");
            originalScale[i] = children[i].Rect.Scale.X;
        }
    }
}
