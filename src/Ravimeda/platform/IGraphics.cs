namespace Ravimeda.Platform;

/// <summary>Picture decoding and release.</summary>
public interface IGraphics
{
    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    Picture? Decode(string name, byte[] bytes);

    /// <summary>
    /// Decodes PNG or JPEG bytes away from the frame loop and completes on it, with the picture ready to draw (null
    /// when they are not a picture). Called on the frame thread; a large picture then costs no frame its decoding.
    /// </summary>
    Task<Picture?> DecodeAsync(string name, byte[] bytes, CancellationToken token);

    void Release(Picture picture);
}
