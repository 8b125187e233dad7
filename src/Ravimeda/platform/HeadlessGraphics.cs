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

    /// <summary>At once: the test host's frames stay the same from run to run.</summary>
    public Task<Picture?> DecodeAsync(string name, byte[] bytes, CancellationToken token) =>
        token.IsCancellationRequested ? Task.FromCanceled<Picture?>(token) : Task.FromResult(Decode(name, bytes));

    public void Release(Picture picture)
    {
        picture.IsReleased = true;
        Released.Add(picture);
    }
}
