/*
 * Checks how PackagedContent turns a relative path into bytes or null. xUnit makes a new instance
 * per test case, so the constructor lays out a fresh pack with one XML file, a hidden file and,
 * beside the pack, a file that must stay out of reach. The tests call Read and Has with good
 * paths, escaping paths and links, and Dispose removes the tree.
 */
using Ravimeda.Platform;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Intentions;

namespace Ravimeda.Tests.Platform;

/// <summary>The content pack read straight from its folder: its own files, and nothing outside it.</summary>
public sealed class PackagedContentTests : IDisposable
{
    private readonly string root = TempDirectory.Create();
    /// <summary>
    /// A subfolder of root, so that secret.txt can lie outside the pack and still be deleted with
    /// the rest.
    /// </summary>
    private readonly string pack;
    private readonly PackagedContent content;

    public PackagedContentTests()
    {
        pack = Path.Combine(root, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "v3", "imagensXML"));
        File.WriteAllText(Path.Combine(pack, "v3", "imagensXML", "imagens_[1]1Anunciação.xml"), "<pivotimagens/>");
        File.WriteAllText(Path.Combine(pack, "v3", ".hidden"), "hidden");
        File.WriteAllText(Path.Combine(root, "secret.txt"), "outside the pack");
        content = new PackagedContent(pack);
    }

    [Fact]
    public void A_file_of_the_pack_is_read_within_its_bound()
    {
        Assert.Equal("<pivotimagens/>"u8.ToArray(), content.Read("v3/imagensXML/imagens_[1]1Anunciação.xml", 1024));
        // The file is 15 bytes long, so a bound of 10 gives null, not the first 10 bytes.
        Assert.Null(content.Read("v3/imagensXML/imagens_[1]1Anunciação.xml", 10));
        Assert.Null(content.Read("v3/imagensXML/imagens_[2]1Agonia.xml", 1024));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("v3/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("v3//imagensXML/imagens_[1]1Anunciação.xml")]
    [InlineData("v3/.hidden")]
    [InlineData("v3\\imagensXML\\imagens_[1]1Anunciação.xml")]
    [InlineData("")]
    public void No_path_leads_out_of_the_pack_or_to_a_hidden_file(string path)
    {
        Assert.Null(content.Read(path, 1 << 20));
        Assert.False(content.Has(path));
    }

    [UnixFact]
    public void A_link_is_followed_only_to_a_file_inside_the_pack()
    {
        File.CreateSymbolicLink(Path.Combine(pack, "v3", "out.xml"), Path.Combine(root, "secret.txt"));
        // Here the link is a folder on the way and the last name is a plain file, so a check of
        // the last name alone would miss it.
        Directory.CreateSymbolicLink(Path.Combine(pack, "v3", "outside"), root);
        File.CreateSymbolicLink(Path.Combine(pack, "v3", "in.xml"), Path.Combine(pack, "v3", "imagensXML", "imagens_[1]1Anunciação.xml"));

        Assert.Null(content.Read("v3/out.xml", 1 << 20));
        Assert.Null(content.Read("v3/outside/secret.txt", 1 << 20));
        Assert.Equal("<pivotimagens/>"u8.ToArray(), content.Read("v3/in.xml", 1 << 20));
    }

    public void Dispose() => TempDirectory.Delete(root);
}
