using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>Decodes pictures into GPU textures with their mipmaps.</summary>
public sealed class RaylibGraphics : IGraphics
{
    public Picture? Decode(string name, byte[] bytes)
    {
        var type = FileType(bytes);
        if (type is null) return null;
        var image = Raylib.LoadImageFromMemory(type, bytes);
        if (!Raylib.IsImageValid(image)) return null;
        try
        {
            // Pictures are usually drawn far smaller than they are: mipmaps keep them smooth instead of grainy.
            Mipmaps.Add(ref image);
            var texture = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(texture)) return null;
            Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            return new Picture(name, texture.Width, texture.Height, new TextureHandle(texture));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Release(Picture picture) => (picture.Handle as TextureHandle)?.Unload();

    private static string? FileType(ReadOnlySpan<byte> b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G' ? ".png"
        : b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF ? ".jpg"
        : null;
}
