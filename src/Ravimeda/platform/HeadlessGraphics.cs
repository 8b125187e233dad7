namespace Ravimeda.Platform;

/// <summary>Pictures without a graphics device: the size is read from the PNG or JPEG header.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    public List<Picture> Released { get; } = new();

    public Picture? Decode(string name, byte[] bytes) =>
        ImageHeader.TryReadSize(bytes, out var w, out var h) ? new Picture(name, w, h, null) : null;

    public void Release(Picture picture)
    {
        picture.IsReleased = true;
        Released.Add(picture);
    }
}
