namespace Ravimeda.Platform;

/// <summary>Picture decoding and release.</summary>
public interface IGraphics
{
    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    Picture? Decode(string name, byte[] bytes);
    void Release(Picture picture);
}
