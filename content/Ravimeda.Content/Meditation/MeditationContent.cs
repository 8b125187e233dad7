using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// The meditation content of the pack: the five pictures of each mystery, each mystery's image catalogue and each
/// set's image information. Every picture is drawn once per run and shared: the catalogue's sizes are the lengths of
/// the very bytes written beside it.
/// </summary>
public sealed class MeditationContent
{
    private readonly Dictionary<string, Lazy<byte[]>> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<byte[]>> _documents = new(StringComparer.Ordinal);

    public MeditationContent(RenderCache? cache, IReadOnlyList<Mystery>? mysteries = null)
    {
        var all = mysteries ?? Mysteries.All;
        string inputs = InputsHash;
        var products = new List<Product>();
        foreach (var mystery in all)
        {
            for (int p = 0; p < mystery.Pictures.Count; p++)
            {
                string path = PackNames.PicturePath(mystery.Set, mystery.Index, p);
                var composition = mystery.Pictures[p];
                uint seed = PackNames.Seed(mystery.Set, mystery.Index, p);
                Func<byte[]> draw = () => MeditationPicture.Render(composition, seed);
                var picture = new Lazy<byte[]>(cache is null ? draw : () => cache.GetOrMake(inputs, path, draw));
                _pictures[path] = picture;
                products.Add(new Product(path, () => picture.Value));
            }
        }
        foreach (var mystery in all)
            _documents[PackNames.Catalogue(mystery.Set, mystery.Index)] =
                () => ImageCatalogue.Build(mystery, p => _pictures[PackNames.PicturePath(mystery.Set, mystery.Index, p)].Value.Length);
        foreach (int set in all.Select(m => m.Set).Distinct().Order())
            _documents[PackNames.Information(set)] = () => ImageInformation.Build(set, all);
        products.AddRange(_documents.Select(d => new Product(d.Key, d.Value)));
        Group = new ProductGroup(inputs, products, Check);
    }

    public ProductGroup Group { get; }

    /// <summary>
    /// The pictures, the catalogues and the information all come from this tool's code, drawn with SkiaSharp; the app's
    /// tables only name the files, and a changed name is a new file, so they stay out of the hash.
    /// </summary>
    public static string InputsHash { get; } = Hash();

    /// <summary>Draws whatever is not drawn yet, in parallel, then checks the whole; throws <see cref="ArtCheckFailedException"/>.</summary>
    public void Check()
    {
        Parallel.ForEach(_pictures.Values, picture => _ = picture.Value);
        var documents = _documents.ToDictionary(d => d.Key, d => d.Value(), StringComparer.Ordinal);
        var problems = MeditationCheck.Problems(
            path => documents.GetValueOrDefault(path),
            path => _pictures.TryGetValue(path, out var picture) ? picture.Value.Length : null);
        if (problems.Count > 0) throw new ArtCheckFailedException(problems);
    }

    private static string Hash()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes("meditation\n" + ContentBuild.ToolSourcesHash + "\n"));
        hash.AppendData(Encoding.UTF8.GetBytes(typeof(SKCanvas).Assembly.FullName + "|" + SkiaSharpVersion.Native + "\n"));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
