namespace Ravimeda.Platform;

/// <summary>Pictures without a graphics device: the size is read from the PNG or JPEG header.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    public List<Picture> Released { get; } = new();

    /// <summary>Every picture decoded so far, released or not.</summary>
    public List<Picture> Decoded { get; } = new();

    public Picture? Decode(string name, byte[] bytes)
    {
        if (!ImageHeader.TryReadSize(bytes, out var w, out var h)) return null;
        var picture = new Picture(name, w, h, null);
        Decoded.Add(picture);
        return picture;
    }

    /// <summary>At once, at the size the desktop would decode at: the test host's frames stay the same from run to run.</summary>
    public Task<Picture?> DecodeAsync(string name, byte[] bytes, int maxWidth, int maxHeight, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled<Picture?>(token);
        if (!ImageHeader.TryReadSize(bytes, out var w, out var h)) return Task.FromResult<Picture?>(null);
        var (width, height) = Picture.FittedSize(w, h, maxWidth, maxHeight);
        var picture = new Picture(name, width, height, null);
        Decoded.Add(picture);
        return Task.FromResult<Picture?>(picture);
    }

    public void Release(Picture picture)
    {
        picture.IsReleased = true;
        Released.Add(picture);
    }
}
