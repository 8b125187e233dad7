using Raylib_cs;
using Ravimeda.Desktop;

namespace Ravimeda.EndToEnd;

/// <summary>
/// Pictures are decoded only when first drawn, so layout works from the size read in the file's header: it must be
/// the size the decoder gives, or a picture would be placed and cropped by a wrong size.
/// </summary>
public class PictureSizeTests
{
    public static TheoryData<string> PackagedPictures()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(DesktopProgram.Directory, "resources");
        foreach (var file in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".jpg", StringComparison.Ordinal)).Order())
            data.Add(Path.GetRelativePath(root, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(PackagedPictures))]
    public void The_header_gives_the_decoded_size(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(DesktopProgram.Directory, "resources", file));
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(file), bytes);
        try
        {
            Assert.True(Raylib.IsImageValid(image));
            Assert.Equal((image.Width, image.Height), RaylibGraphics.Size(bytes));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    // A JPEG whose frame comes after an application segment, fill bytes and a table segment that shares the range.
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 1, 2, 0xFF, 0xFF, 0xC4, 0, 2, 0xFF, 0xC2, 0, 11, 8, 0x01, 0x2C, 0x00, 0xC8, 3, 0, 0 }, 200, 300)]
    // A PNG header: signature and IHDR.
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 2, 0x58, 0, 0, 3, 0xC0, 8, 6 }, 600, 960)]
    public void Sizes_are_read_from_the_headers(byte[] bytes, int width, int height) =>
        Assert.Equal((width, height), RaylibGraphics.Size(bytes));

    [Theory]
    // Cut before the frame's size, a scan before any frame, not a picture at all.
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0, 11, 8, 0x01 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0, 8, 1, 2, 3, 4, 5, 6 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Headers_it_cannot_follow_give_no_size(byte[] bytes) => Assert.Null(RaylibGraphics.Size(bytes));
}
