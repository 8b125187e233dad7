using Ravimeda.Platform;

namespace Ravimeda.Images;

/// <summary>Decodes a picture file of the device into a picture that can be shown.</summary>
public sealed class PictureFileDecoder : Component
{
    /// <summary>The first of these components in the scene, kept once found.</summary>
    public static PictureFileDecoder? instance;

    internal static void ResetStatics() => instance = null;

    protected override void Created() => instance ??= this;

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The file's picture, or null when it does not exist or is no picture.</summary>
    public Picture? LoadTexture(string FilePath)
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            return Platform.Graphics.Decode(Path.GetFileNameWithoutExtension(FilePath), File.ReadAllBytes(FilePath));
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
    public Picture? LoadNewSprite(string FilePath, float PixelsPerUnit) => PixelsPerUnit > 0 ? LoadTexture(FilePath) : null;
}
