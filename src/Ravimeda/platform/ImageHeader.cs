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

    /// <summary>
    /// Whether the data can hold as many pixels as the header declares, by a bound no real picture comes near: a
    /// JPEG must reach its entropy-coded data (its start of scan), which needs at least a bit for each of its
    /// blocks, and be of a kind a decoder here reads (baseline or progressive, Huffman-coded); a PNG's compressed
    /// data must be at least what deflate at its best (1032 to 1) leaves of its rows. A file that only declares a
    /// large picture would otherwise pass every check and be shown as a plain square of the decoder's filling.
    /// </summary>
    public static bool HoldsDeclaredSize(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G') return PngHoldsDeclaredSize(b);
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8) return JpegHoldsDeclaredSize(b);
        return false;
    }

    private static bool PngHoldsDeclaredSize(ReadOnlySpan<byte> b)
    {
        long raw = 0;
        long compressed = 0;
        int i = 8;
        while (i + 12 <= b.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(b[i..]);
            var type = b.Slice(i + 4, 4);
            if (length > b.Length - i - 12) return false;
            var data = b.Slice(i + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return false;
                long width = BinaryPrimitives.ReadUInt32BigEndian(data);
                long height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                int channels = data[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                int bits = data[8] * channels;
                if (width <= 0 || height <= 0 || bits == 0) return false;
                // Each row: its filter byte and its pixels.
                raw = height * (1 + (width * bits + 7) / 8);
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed += length;
            else if (type.SequenceEqual("IEND"u8)) break;
            i += 12 + (int)length;
        }
        return raw > 0 && compressed * 1032 >= raw;
    }

    private static bool JpegHoldsDeclaredSize(ReadOnlySpan<byte> b)
    {
        long units = 0;
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return false;
            byte marker = b[i + 1];
            // Fill bytes before a marker, and markers that carry no length.
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            if (marker == 0xD9) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            if (length < 2 || i + 2 + length > b.Length) return false;
            var segment = b.Slice(i + 4, length - 2);
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                // Baseline, extended and progressive Huffman coding only: lossless, hierarchical and arithmetic-coded
                // pictures are not read by the decoders here.
                if (marker is not (0xC0 or 0xC1 or 0xC2) || segment.Length < 6) return false;
                int height = BinaryPrimitives.ReadUInt16BigEndian(segment[1..]);
                int width = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
                int components = segment[5];
                if (width == 0 || height == 0 || components == 0 || segment.Length < 6 + 3 * components) return false;
                int hMax = 1, vMax = 1;
                for (int c = 0; c < components; c++)
                {
                    byte sampling = segment[6 + 3 * c + 1];
                    hMax = Math.Max(hMax, sampling >> 4);
                    vMax = Math.Max(vMax, sampling & 0x0F);
                }
                // Every scan codes at least each minimum coded unit's worth of blocks, each with at least one bit.
                units = (long)((width + 8 * hMax - 1) / (8 * hMax)) * ((height + 8 * vMax - 1) / (8 * vMax));
            }
            if (marker == 0xDA)
            {
                if (units == 0) return false;
                long entropyBytes = b.Length - (i + 2 + length);
                return entropyBytes * 8 >= units;
            }
            i += 2 + length;
        }
        return false;
    }
}
