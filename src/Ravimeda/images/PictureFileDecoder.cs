using Ravimeda.Platform;

namespace Ravimeda.Images;

/// <summary>Decodes a picture file of the device into a picture that can be shown.</summary>
public sealed class PictureFileDecoder : Component
{
    /// <summary>The file's picture, or null when it does not exist or is no picture.</summary>
    public Picture? Decode(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return Platform.Graphics.Decode(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// The file's picture to be shown whole. Pictures here are always drawn whole and sized by their element, so the
    /// pixels per layout unit only confirm that the caller asks for a picture at all.
    /// </summary>
    public Picture? DecodeSprite(string path, float pixelsPerUnit) => pixelsPerUnit > 0 ? Decode(path) : null;
}
