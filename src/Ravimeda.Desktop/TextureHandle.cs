using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// The texture behind a picture, made from the file's bytes the first time the picture is drawn: screens are built
/// long before they are shown, and a decoded picture with its mipmaps weighs ten times its file (under software
/// rendering the texture lives in the program's own memory). It stays with the picture after release so the
/// renderer can skip it.
/// </summary>
public sealed class TextureHandle
{
    private readonly string name;
    private string? fileType;
    private byte[]? bytes;
    private Texture2D texture;

    /// <summary>A picture decoded on first use from <paramref name="bytes"/>.</summary>
    public TextureHandle(string name, string fileType, byte[] bytes) => (this.name, this.fileType, this.bytes) = (name, fileType, bytes);

    /// <summary>A picture already decoded.</summary>
    public TextureHandle(string name, Texture2D texture) => (this.name, this.texture, IsLoaded) = (name, texture, true);

    public bool IsLoaded { get; private set; }

    /// <summary>Not decoded yet, and not released: drawing it, or <see cref="TryTexture"/>, decodes it.</summary>
    public bool IsPending => !IsLoaded && bytes is not null;

    /// <summary>The texture, decoded now if it has not been yet; false once released or when the bytes are no picture.</summary>
    public bool TryTexture(out Texture2D result)
    {
        if (!IsLoaded && bytes is { } file)
        {
            bytes = null;
            IsLoaded = RaylibGraphics.Upload(fileType!, file, out texture);
            if (!IsLoaded) Console.Error.WriteLine($"Ravimeda.Desktop: picture {name} could not be decoded");
        }
        result = texture;
        return IsLoaded;
    }

    public void Unload()
    {
        bytes = null;
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadTexture(texture);
    }
}
