using System.Buffers.Binary;
using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>Decodes pictures into GPU textures with their mipmaps: packaged ones when they are first drawn, downloaded ones on a worker as they arrive.</summary>
public sealed class RaylibGraphics : IGraphics
{
    // A picture's upload costs a frame some 30 ms under software rendering: the uploads of a new mystery's pictures,
    // which finish decoding together, are spread one to a frame instead of stalling one frame for all of them.
    private readonly List<TaskCompletionSource> waitingToUpload = new();
    private bool uploadedThisFrame;

    /// <summary>Called by the frame loop before each frame's step: one more picture may go to the GPU.</summary>
    public void NewFrame()
    {
        uploadedThisFrame = false;
        if (waitingToUpload.Count == 0) return;
        var released = waitingToUpload.ToArray();
        waitingToUpload.Clear();
        // The waiters' continuations go to the frame's task point, which comes after this.
        foreach (var waiter in released) waiter.TrySetResult();
    }

    public Picture? Decode(string name, byte[] bytes)
    {
        var type = FileType(bytes);
        if (type is null) return null;
        if (Size(bytes) is var (width, height) && width > 0 && height > 0)
            return new Picture(name, width, height, new TextureHandle(name, type, bytes));
        // A header this reader does not follow: decoded now, as the file itself tells whether it is a picture.
        return Upload(type, bytes, out var texture) ? new Picture(name, texture.Width, texture.Height, new TextureHandle(name, texture)) : null;
    }

    public async Task<Picture?> DecodeAsync(string name, byte[] bytes, int maxWidth, int maxHeight, CancellationToken token)
    {
        var type = FileType(bytes);
        if (type is null) return null;
        // The pixels and their mipmaps are made on a worker (stb_image, Skia and our box filter touch no GL state);
        // only the upload, which needs the GL context, comes back to the frame thread.
        var image = await Task.Run(() => DecodePixels(type, bytes, maxWidth, maxHeight), CancellationToken.None);
        if (image is not { } decoded) return null;
        while (uploadedThisFrame && !token.IsCancellationRequested)
        {
            var turn = new TaskCompletionSource();
            waitingToUpload.Add(turn);
            await turn.Task;
        }
        if (token.IsCancellationRequested)
        {
            Raylib.UnloadImage(decoded);
            token.ThrowIfCancellationRequested();
        }
        uploadedThisFrame = true;
        return UploadPixels(decoded, out var texture) ? new Picture(name, texture.Width, texture.Height, new TextureHandle(name, texture)) : null;
    }

    public void Release(Picture picture) => (picture.Handle as TextureHandle)?.Unload();

    internal static bool Upload(string type, byte[] bytes, out Texture2D texture)
    {
        texture = default;
        return DecodePixels(type, bytes) is { } image && UploadPixels(image, out texture);
    }

    private static Raylib_cs.Image? DecodePixels(string type, byte[] bytes) => DecodePixels(type, bytes, int.MaxValue, int.MaxValue);

    /// <summary>
    /// The pixels at no more than the given size, with their mipmaps. A picture within it is decoded whole, by
    /// Raylib; a larger one at the size it is drawn at, without ever being held whole.
    /// </summary>
    private static Raylib_cs.Image? DecodePixels(string type, byte[] bytes, int maxWidth, int maxHeight)
    {
        Raylib_cs.Image image;
        if (Size(bytes) is var (width, height) && (width > maxWidth || height > maxHeight))
        {
            if (FittedDecoder.Decode(bytes, maxWidth, maxHeight) is not { } fitted) return null;
            image = fitted;
        }
        else
        {
            image = Raylib.LoadImageFromMemory(type, bytes);
            if (!Raylib.IsImageValid(image)) return null;
        }
        // Pictures are usually drawn far smaller than they are: mipmaps keep them smooth instead of grainy.
        Mipmaps.Add(ref image);
        return image;
    }

    /// <summary>Hands the pixels to the GPU and frees them, whatever the outcome.</summary>
    private static bool UploadPixels(Raylib_cs.Image image, out Texture2D texture)
    {
        try
        {
            texture = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(texture)) return false;
            Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Width and height from the file's header, as the decoder will find them: a PNG's IHDR chunk, or a JPEG's
    /// start-of-frame segment. Null when the header is not one of these.
    /// </summary>
    public static (int Width, int Height)? Size(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 24 && b[0] == 0x89 && b[12] == 'I' && b[13] == 'H' && b[14] == 'D' && b[15] == 'R')
            return (BinaryPrimitives.ReadInt32BigEndian(b[16..]), BinaryPrimitives.ReadInt32BigEndian(b[20..]));
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8) return null;
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return null;
            byte marker = b[i + 1];
            // Fill bytes before a marker.
            if (marker == 0xFF) { i++; continue; }
            // Markers that carry no length.
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            // Every start-of-frame kind; C4, C8 and CC share the range but are tables.
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
                return i + 9 <= b.Length ? (BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..])) : null;
            if (marker is 0xD9 or 0xDA || length < 2) return null;
            i += 2 + length;
        }
        return null;
    }

    private static string? FileType(ReadOnlySpan<byte> b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G' ? ".png"
        : b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF ? ".jpg"
        : null;
}
