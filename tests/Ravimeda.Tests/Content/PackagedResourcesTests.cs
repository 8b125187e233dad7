/*
 * Checks the resources folder in the test output: pictures by existence, pixel size and format,
 * fonts by comparison with content/fonts in the source tree. Pictures are mostly opened by their
 * full file name, while one test goes through FolderResources with names that have no extension.
 * The font test needs the source tree above the test's folder, because SourceFonts finds it by
 * walking up from there.
 */
using System.Buffers.Binary;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Content;

/// <summary>The resources the build lays beside the tests are the ones the screens load, at the sizes they expect.</summary>
public class PackagedResourcesTests
{
    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int>();
        // The format 00 pads the number to two digits, so the names run from "oracoes
        // iniciais01.jpg" to "oracoes iniciais09.jpg".
        for (int i = 1; i <= 9; i++) data.Add($"oracoes iniciais{i:00}.jpg", 1080, 1200);
        data.Add("design/fundo.jpg", 1080, 1920);
        data.Add("design/emblema.png", 600, 600);
        data.Add("design/icone.png", 256, 256);
        for (int i = 0; i < 4; i++) data.Add($"design/misterio{i}.png", 256, 256);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_is_there_at_its_size(string name, int width, int height)
    {
        string path = Path.Combine(TestHost.ResourcesDirectory, name);
        Assert.True(File.Exists(path), $"{name} is missing from {TestHost.ResourcesDirectory}");
        byte[] bytes = File.ReadAllBytes(path);

        Assert.True(ImageHeader.TryReadSize(bytes, out int w, out int h), $"{name} is not a readable PNG or JPEG");
        Assert.Equal((width, height), (w, h));
        // A PNG has the letter P as its second byte and a JPEG does not, so this fails when a
        // picture's content does not match its extension.
        Assert.Equal(name.EndsWith(".png", StringComparison.Ordinal), bytes[1] == (byte)'P');
    }

    [Theory]
    [InlineData("design/emblema.png")]
    [InlineData("design/misterio0.png")]
    [InlineData("design/misterio3.png")]
    [InlineData("design/icone.png")]
    public void Emblem_and_roundels_carry_an_alpha_channel(string name)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(TestHost.ResourcesDirectory, name));
        // IHDR colour type 6 is RGBA; anything else would paint a box behind the gold.
        Assert.Equal(6, PngColourType(bytes));
    }

    [Fact]
    public void Resources_resolve_by_path_without_extension_as_the_screens_ask_for_them()
    {
        var resources = new FolderResources(TestHost.ResourcesDirectory);
        // The pattern in the assertion fails on null as well as on an empty array, so a name that
        // resolves to an empty file is also reported.
        foreach (string name in new[] { "design/fundo", "design/emblema", "design/misterio2", "oracoes iniciais03", "oracoes iniciais09" })
            Assert.True(resources.ReadBytes(name) is { Length: > 0 }, $"{name} does not resolve");
    }

    [Fact]
    public void Fonts_and_their_licences_are_copied_unchanged()
    {
        string source = SourceFonts();
        // The list comes from the source folder, so a font added there is checked without a change
        // here.
        var expected = Directory.EnumerateFiles(source)
            .Select(f => Path.GetFileName(f))
            .Where(n => n.EndsWith(".otf", StringComparison.Ordinal) || n.EndsWith(".ttf", StringComparison.Ordinal) || n.EndsWith("LICENSE.txt", StringComparison.Ordinal))
            .ToList();
        // These two names guard the loop below, which would pass without checking anything if the
        // filter matched no file.
        Assert.Contains("EBGaramond-Regular.otf", expected);
        Assert.Contains("DejaVu-LICENSE.txt", expected);

        foreach (string name in expected)
        {
            string copy = Path.Combine(TestHost.ResourcesDirectory, "fonts", name);
            Assert.True(File.Exists(copy), $"fonts/{name} is missing");
            Assert.Equal(File.ReadAllBytes(Path.Combine(source, name)), File.ReadAllBytes(copy));
        }
    }

    /// <summary>content/fonts in the source tree, found by walking up from the test's folder.</summary>
    internal static string SourceFonts()
    {
        // The nearest ancestor that has content/fonts wins; the walk ends when the root's Parent
        // is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/fonts was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The colour type from the IHDR chunk, or -1 when the data does not start with one.</summary>
    private static int PngColourType(byte[] png) => png.Length > 25 && BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(12)) == 0x49484452 ? png[25] : -1;
}
