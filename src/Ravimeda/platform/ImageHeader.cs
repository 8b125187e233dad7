using System.Buffers.Binary;

namespace Ravimeda.Platform;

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

    /// <summary>
    /// Whether the data runs to the picture's end: a JPEG's end-of-image marker, a PNG's IEND chunk. Decoders fill
    /// a cut-off file's missing rows with grey instead of failing, so a download broken off midway would otherwise
    /// show, and stay on the device, as half a picture.
    /// </summary>
    public static bool IsWhole(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
            return b.Length >= 20 && b[^12..^4].SequenceEqual("\0\0\0\0IEND"u8);
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8) return false;
        // Some writers pad after the marker; a few bytes of it are fine.
        var tail = b[Math.Max(0, b.Length - 64)..];
        for (int i = tail.Length - 2; i >= 0; i--)
        {
            if (tail[i] == 0xFF && tail[i + 1] == 0xD9) return true;
            if (tail[i + 1] is not (0x00 or 0xFF or (byte)'\n' or (byte)'\r')) return false;
        }
        return false;
    }
}
