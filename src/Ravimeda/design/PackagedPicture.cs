using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// Puts a packaged picture into its element's image when the element is first shown. Until the picture exists
/// the image keeps its plain colour, so every screen still reads without its artwork.
/// </summary>
public sealed class PackagedPicture(string path) : Component
{
    private Picture? loaded;

    public string Path { get; } = path;

    protected override void Created()
    {
        if (Element.Get<Image>() is not { } image) return;
        if (Platform.Resources.ReadBytes(Path) is { } bytes && Platform.Graphics.Decode(Path, bytes) is { } picture)
        {
            loaded = picture;
            image.Picture = picture;
            // The fallback colour would tint the artwork.
            image.Color = Color.White;
        }
        else Scene.Log.Warning($"packaged picture '{Path}' missing; '{Element.Name}' keeps its plain colour");
    }

    protected override void Destroyed()
    {
        if (loaded is not null) Platform.Graphics.Release(loaded);
        loaded = null;
    }
}
