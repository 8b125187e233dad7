using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Session;

namespace Ravimeda.Content.Verses;

/// <summary>
/// The verse file of each mystery, "versiculosXML/[1]1Anunciação_frases.xml", as the app fetches it from the
/// content server: every language's verses, each followed by its reference as that language writes it.
/// </summary>
public sealed record VerseFiles(IReadOnlyList<(string Path, byte[] Bytes)> Files)
{
    public const string Folder = "versiculosXML/";

    /// <summary>Reads, checks and composes; throws <see cref="VerseCheckFailedException"/> with every problem found.</summary>
    public static VerseFiles Build(string versesDirectory)
    {
        var sources = VerseSources.Read(versesDirectory);
        var problems = new List<VerseProblem>(sources.Problems);
        problems.AddRange(VerseCheck.Run(sources));
        if (problems.Count > 0) throw new VerseCheckFailedException(problems);
        return Compose(sources.Version!.Value, sources.Languages);
    }

    /// <summary>
    /// The pack's verse files under <paramref name="prefix"/>, named by the hash of this tool and the verse
    /// sources. They are checked here, before anything is written, whether or not a file is then stale: a broken
    /// source fails every build until it is mended.
    /// </summary>
    public static ProductGroup Group(string prefix, string versesDirectory)
    {
        var files = Build(versesDirectory);
        var products = files.Files.Select(file => new Product(prefix + file.Path, () => file.Bytes)).ToList();
        return new ProductGroup(InputsHash(versesDirectory), products);
    }

    public static VerseFiles Compose(long version, IReadOnlyList<VerseSource> languages)
    {
        var files = new List<(string, byte[])>();
        for (int set = 0; set < MysteryCatalogue.MysteryCodeNames.GetLength(0); set++)
            for (int index = 0; index < MysteryCatalogue.MysteryCodeNames.GetLength(1); index++)
            {
                string name = MysteryCatalogue.MysteryCodeNames[set, index];
                var root = new XElement("versiculos", new XElement("version", version.ToString(CultureInfo.InvariantCulture)));
                foreach (var language in languages)
                    root.Add(new XElement(language.Code,
                        language.Mysteries.Single(m => m.Name == name).Verses.Select(verse => new XElement("versiculo", Shown(language, verse)))));
                files.Add((Folder + MysteryCatalogue.VerseFile(set, index), Serialise(root)));
            }
        return new VerseFiles(files);
    }

    /// <summary>"Hail, full of grace… (Luke 1:28)": the text and the reference in the language's own numbering.</summary>
    public static string Shown(VerseSource language, Verse verse)
    {
        var reference = VerseReference.TryParse(verse.Ref)!;
        var cited = verse.Cite is null ? reference : VerseReference.TryParseNumbers(reference.Book, verse.Cite)!;
        return $"{verse.Text} ({language.Books[reference.Book]} {cited.Numbers(language.Separator)})";
    }

    private static byte[] Serialise(XElement root)
    {
        return IndentedXml.Bytes(root);
    }

    private static string InputsHash(string versesDirectory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes("verses\n" + ContentBuild.ToolSourcesHash + "\n"));
        foreach (var file in Directory.EnumerateFiles(versesDirectory, "*", SearchOption.AllDirectories)
                     .Select(f => (Name: Path.GetRelativePath(versesDirectory, f).Replace('\\', '/'), Path: f))
                     .OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            byte[] bytes = File.ReadAllBytes(file.Path);
            hash.AppendData(Encoding.UTF8.GetBytes($"{file.Name}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
