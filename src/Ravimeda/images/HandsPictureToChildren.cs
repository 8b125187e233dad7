using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Images;

/// <summary>Hands its element's picture, once there is one, to the image of each child element, then goes.</summary>
public sealed class HandsPictureToChildren : Component
{
    protected override void Update()
    {
        if (Element.Get<Image>()?.Picture is not { } picture) return;
        foreach (var child in Element.Children)
            if (child.Get<Image>() is { } image) image.Picture = picture;
        Element.Components.Remove(this);
    }
}
