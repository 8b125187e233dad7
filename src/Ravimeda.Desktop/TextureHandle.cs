using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>The texture behind a picture; it stays with the picture after release so the renderer can skip it.</summary>
public sealed class TextureHandle(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;
    public bool IsLoaded { get; private set; } = true;

    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadTexture(Texture);
    }
}
