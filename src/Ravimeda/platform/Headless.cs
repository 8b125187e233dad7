using System.Buffers.Binary;

namespace Ravimeda.Platform;

/// <summary>Text measuring without fonts: a fixed fraction of the size per character. Layout stays deterministic.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(Font font, float size, string text) => text.Length * size * (font.Bold ? 0.55f : 0.5f);
    public float LineHeight(Font font, float size) => size * 1.25f;
}

/// <summary>Pictures without a graphics device: the size is read from the PNG or JPEG header.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    public List<Picture> Released { get; } = new();

    public Picture? Decode(string name, byte[] bytes) =>
        ImageHeader.TryReadSize(bytes, out var w, out var h) ? new Picture(name, w, h, null) : null;

    public void Release(Picture picture)
    {
        picture.IsReleased = true;
        Released.Add(picture);
    }
}

/// <summary>
/// The audio output of a machine without a sound device: tracks open and "play" in silence, and never end, so the
/// music logic behaves as it would with sound.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    public bool IsAvailable => false;
    public IAudioTrack? Open(string resourcePath) => new SilentTrack();
    public void Update() { }

    private sealed class SilentTrack : IAudioTrack
    {
        public bool IsPlaying { get; private set; }
        public float Volume { get; set; } = 1;
        public void Play() => IsPlaying = true;
        public void Pause() => IsPlaying = false;
        public void Resume() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Dispose() => IsPlaying = false;
    }
}

/// <summary>Reads the pixel size of PNG and JPEG data from its header.</summary>
public static class ImageHeader
{
    public static bool TryReadSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
        {
            width = BinaryPrimitives.ReadInt32BigEndian(b[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(b[20..]);
            return width > 0 && height > 0;
        }
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8) return false;
        int i = 2;
        while (i + 9 < b.Length)
        {
            if (b[i] != 0xFF) { i++; continue; }
            byte marker = b[i + 1];
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]);
                return width > 0 && height > 0;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            i += 2 + BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
        }
        return false;
    }
}
