using System.Buffers.Binary;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

/// <summary>Whether a picture's data can hold what its header declares.</summary>
public sealed class ImageHeaderTests
{
    /// <summary>
    /// A baseline JPEG that declares the given size with one component sampled 1 × 1, followed by the given number
    /// of entropy-coded bytes and its end: as small as a file that only declares a large picture can be.
    /// </summary>
    public static byte[] Jpeg(int width, int height, int entropyBytes, byte frame = 0xC0)
    {
        var header = new List<byte> { 0xFF, 0xD8, 0xFF, frame, 0, 11, 8 };
        header.AddRange([(byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0]);
        header.AddRange([0xFF, 0xDA, 0, 8, 1, 1, 0, 0, 0x3F, 0]);
        header.AddRange(new byte[entropyBytes]);
        header.AddRange([0xFF, 0xD9]);
        return header.ToArray();
    }

    /// <summary>A PNG header of the given size whose compressed rows are the given number of bytes.</summary>
    private static byte[] PngDeclaring(int width, int height, int idatBytes)
    {
        var real = PictureServer.Png(1, 1);
        var png = new List<byte>(real[..8]);
        var ihdr = real[8..33];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(8), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(12), height);
        png.AddRange(ihdr);
        var idat = new byte[12 + idatBytes];
        BinaryPrimitives.WriteInt32BigEndian(idat, idatBytes);
        "IDAT"u8.CopyTo(idat.AsSpan(4));
        png.AddRange(idat);
        png.AddRange(real[^12..]);
        return png.ToArray();
    }

    public static TheoryData<string, byte[], bool> Pictures => new()
    {
        // A 23-byte file that declares 8192 × 8192 and holds nothing: it passed every other check and showed a flat square.
        { "a JPEG of 23 bytes declaring 8192 × 8192", Jpeg(8192, 8192, 0)[..21].Concat(new byte[] { 0xFF, 0xD9 }).ToArray(), false },
        { "a JPEG declaring 8192 × 8192 with a kilobyte of data", Jpeg(8192, 8192, 1024), false },
        // 1024 × 1024 blocks of one bit each at the least.
        { "a JPEG declaring 8192 × 8192 with data for its blocks", Jpeg(8192, 8192, 1024 * 1024 / 8), true },
        { "a small JPEG with a little data", Jpeg(64, 64, 8), true },
        { "an arithmetic-coded JPEG", Jpeg(64, 64, 1024, frame: 0xC9), false },
        { "a JPEG without its start of scan", Jpeg(64, 64, 8)[..15].Concat(new byte[] { 0xFF, 0xD9 }).ToArray(), false },
        { "a real PNG", PictureServer.Png(300, 200), true },
        { "a PNG declaring 8192 × 8192 with a few bytes of rows", PngDeclaring(8192, 8192, 16), false },
        // 8192 rows of 1 + 3 × 8192 bytes, deflated at the best ratio there is.
        { "a PNG declaring 8192 × 8192 with rows enough", PngDeclaring(8192, 8192, 8192 * (1 + 3 * 8192) / 1032 + 1), true },
        { "a PNG header alone", PictureServer.Png(64, 64)[..33], false },
        { "not a picture", "<html>not found</html>"u8.ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_taken_only_when_its_data_can_hold_the_size_it_declares(string what, byte[] bytes, bool holds) =>
        Assert.True(ImageHeader.HoldsDeclaredSize(bytes) == holds, what);

    [Theory]
    [InlineData("Received an invalid status line: 'HTTP/1.1 2\u001b[31mOK\u0007'", "Received an invalid status line: 'HTTP/1.1 2?[31mOK?'")]
    [InlineData("line\r\nbreak\u202Eevil\u0000", "line??break?evil?")]
    [InlineData("ação ✝ 😀", "ação ✝ 😀")]
    public void A_text_from_outside_goes_to_a_log_as_one_printable_line(string text, string shown) =>
        Assert.Equal(shown, PrintableText.Excerpt(text));

    [Fact]
    public void An_excerpt_is_cut_at_its_length()
    {
        var excerpt = PrintableText.Excerpt(new string('x', 500));
        Assert.Equal(new string('x', PrintableText.ExcerptLength) + "…", excerpt);
    }
}
