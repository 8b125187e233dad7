namespace Ravimeda.Platform;

/// <summary>Picture decoding and release.</summary>
public interface IGraphics
{
    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    Picture? Decode(string name, byte[] bytes);

    /// <summary>
    /// Decodes PNG or JPEG bytes away from the frame loop and completes on it, with the picture ready to draw (null
    /// when they are not a picture). Called on the frame thread; a large picture then costs no frame its decoding.
    /// A picture larger than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, the most it can be drawn at
    /// on this window, is decoded at that size (<see cref="Picture.FittedSize"/>), never whole first where the
    /// format lets the decoder scale as it goes.
    /// </summary>
    Task<Picture?> DecodeAsync(string name, byte[] bytes, int maxWidth, int maxHeight, CancellationToken token);

    void Release(Picture picture);
}
