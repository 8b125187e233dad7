using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Ravimeda.Content.Audio;
using Ravimeda.Content.Design;
using Ravimeda.Content.Meditation;
using Ravimeda.Content.Pictures;
using Ravimeda.Content.Texts;
using Ravimeda.Content.Verses;
using Ravimeda.Shared;
using SkiaSharp;

namespace Ravimeda.Content;

/// <summary>
/// Writes the packaged resources and the content server's pack, each folder with a stamp so that a second run
/// with the same tool and the same sources does nothing, and a change redoes only what it touches.
/// </summary>
public static class ContentBuild
{
    public const string StampName = ".content-stamp";
    private const string LockName = ".content-lock";
    private const string StampHeader = "ravimeda-content 2";

    public const string PackVersion = PackNames.Version;

    /// <summary>The pictures, music and fonts of the packaged resources.</summary>
    public static IReadOnlyList<Product> Art(string fontsDirectory)
    {
        // The music first: its tracks take longest, and the parallel loop starts them before the pictures.
        var products = new List<Product>(Music.Products());
        foreach (var font in FontFiles(fontsDirectory))
            products.Add(new Product("fonts/" + Path.GetFileName(font), () => File.ReadAllBytes(font)));

        var opening = OpeningPictures.All(fontsDirectory);
        for (int i = 0; i < opening.Count; i++)
            products.Add(new Product($"oracoes iniciais{i + 1:00}.jpg", opening[i]));

        products.Add(new Product("design/fundo.jpg", Background.Render));
        products.Add(new Product("design/emblema.png", Emblem.Render));
        products.Add(new Product("design/icone.png", Icon.Render));
        products.Add(new Product("design/chao.png", Floor.Render));
        for (int set = 0; set < MysteryIcons.Count; set++)
        {
            int which = set;
            products.Add(new Product($"design/misterio{which}.png", () => MysteryIcons.Render(which)));
        }
        return products;
    }

    /// <summary>The language file and the intention terms file under <paramref name="prefix"/>; both folders get the same bytes.</summary>
    public static IReadOnlyList<Product> Languages(string prefix, Lazy<LanguageFiles> files) =>
    [
        new(prefix + LanguageFiles.XmlPath, () => files.Value.Termosv6Xml),
        new(prefix + LanguageFiles.JsonPath, () => files.Value.TermosJson),
    ];

    /// <summary>The welcome of the first start, in the packaged resources alone: the app never fetches it.</summary>
    private static ProductGroup Announcement(ContentSources sources, string textInputs)
    {
        var file = new Lazy<byte[]>(() => AnnouncementFile.Build(sources.Languages));
        return new ProductGroup(textInputs, [new(AnnouncementFile.ResourcePath, () => file.Value)], () => _ = file.Value);
    }

    /// <summary>The verse file of every mystery, in the pack alone: the app has no packaged copy of them.</summary>
    private static ProductGroup Verses(ContentSources sources) =>
        VerseFiles.Group(PackVersion + "/", sources.Verses ?? throw new ArgumentException("the content pack needs the verses folder", nameof(sources)));

    /// <summary>
    /// Brings the folders up to date; either may be null. Throws <see cref="TextCheckFailedException"/> or
    /// <see cref="VerseCheckFailedException"/>, before anything is written, when the language or verse sources fail
    /// their check, and <see cref="ArtCheckFailedException"/> when the meditation content fails its own. Pictures
    /// drawn before are taken from <paramref name="cache"/>.
    /// </summary>
    public static BuildResult Run(ContentSources sources, string? resourcesDirectory, string? packDirectory, RenderCache? cache = null)
    {
        var clock = Stopwatch.StartNew();
        var texts = new Lazy<LanguageFiles>(() => LanguageFiles.Build(sources.Languages));
        string textInputs = TextInputsHash(sources);
        var roots = new List<(string Directory, IReadOnlyList<ProductGroup> Groups)>();
        if (resourcesDirectory is not null)
        {
            string fonts = sources.Fonts ?? throw new ArgumentException("the packaged resources need the fonts folder", nameof(sources));
            roots.Add((resourcesDirectory, [new(ArtInputsHash(fonts), Art(fonts)), new(textInputs, Languages("", texts)), Announcement(sources, textInputs)]));
        }
        if (packDirectory is not null)
            roots.Add((packDirectory, [new(textInputs, Languages(PackVersion + "/", texts)), Verses(sources), new MeditationContent(cache).Group]));

        // Always in the same order, so two runs sharing folders cannot each hold one and wait for the other.
        var locks = new List<FileStream>();
        try
        {
            foreach (var (directory, _) in roots)
            {
                Directory.CreateDirectory(directory);
                locks.Add(TakeLock(directory));
            }
            return Write(roots, texts, clock);
        }
        finally
        {
            foreach (var held in locks) held.Dispose();
        }
    }

    private static BuildResult Write(List<(string Directory, IReadOnlyList<ProductGroup> Groups)> roots, Lazy<LanguageFiles> texts, Stopwatch clock)
    {
        var stamps = roots.Select(root => ReadStamp(Path.Combine(root.Directory, StampName))).ToList();
        var work = new List<(int Root, Product Product, string Inputs)>();
        var stale = new List<ProductGroup>();
        for (int r = 0; r < roots.Count; r++)
        {
            foreach (var group in roots[r].Groups)
            {
                foreach (var product in group.Products)
                {
                    if (IsFresh(stamps[r], roots[r].Directory, product.Path, group.Inputs)) continue;
                    work.Add((r, product, group.Inputs));
                    if (!stale.Contains(group)) stale.Add(group);
                }
            }
        }

        if (work.Count == 0)
        {
            // MSBuild compares the stamps' times with its inputs; touching them keeps the next build a no-op.
            foreach (var (directory, _) in roots)
                File.SetLastWriteTimeUtc(Path.Combine(directory, StampName), DateTime.UtcNow);
            return new BuildResult(true, 0, clock.Elapsed);
        }

        // The checks run whatever is stale, so broken sources fail every build until they are mended.
        _ = texts.Value;
        foreach (var group in stale) group.Check?.Invoke();

        // Without the stamp an interrupted run can never pass for a finished one.
        foreach (var (directory, _) in roots) File.Delete(Path.Combine(directory, StampName));
        var sizes = new long[work.Count];
        Parallel.For(0, work.Count, i =>
        {
            byte[] bytes = work[i].Product.Make();
            AtomicFile.WriteAllBytes(Path.Combine(roots[work[i].Root].Directory, work[i].Product.Path), bytes);
            sizes[i] = bytes.Length;
        });
        for (int i = 0; i < work.Count; i++)
            stamps[work[i].Root][work[i].Product.Path] = (work[i].Inputs, sizes[i]);

        for (int r = 0; r < roots.Count; r++)
        {
            var stamp = new StringBuilder();
            stamp.Append(StampHeader).Append('\n');
            foreach (var product in roots[r].Groups.SelectMany(g => g.Products))
            {
                var (inputs, size) = stamps[r][product.Path];
                stamp.Append(inputs).Append(' ').Append(size).Append(' ').Append(product.Path).Append('\n');
            }
            AtomicFile.WriteAllBytes(Path.Combine(roots[r].Directory, StampName), Encoding.UTF8.GetBytes(stamp.ToString()));
        }
        return new BuildResult(false, work.Count, clock.Elapsed);
    }

    /// <summary>The source tree's content folder (fonts, languages, this tool), found by walking up from the tool's own folder.</summary>
    public static string? FindContentFolderBesideTool()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Content.targets")) && File.Exists(Path.Combine(dir.FullName, "fonts", "EBGaramond-LICENSE.txt")))
                return dir.FullName;
        return null;
    }

    public static IEnumerable<string> FontFiles(string fontsDirectory) =>
        Directory.EnumerateFiles(fontsDirectory)
            .Where(f => Path.GetExtension(f) is ".otf" or ".ttf" || Path.GetFileName(f).EndsWith("LICENSE.txt", StringComparison.Ordinal))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal);

    private static string ArtInputsHash(string fontsDirectory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes("art\n" + ToolSourcesHash + "\n"));
        // The drawing library's version changes the pixels as surely as our own code does.
        hash.AppendData(Encoding.UTF8.GetBytes(typeof(SKCanvas).Assembly.FullName + "|" + SkiaSharpVersion.Native + "\n"));
        foreach (var font in FontFiles(fontsDirectory))
            AppendFile(hash, Path.GetFileName(font), font);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The language files depend on the app as well: its reading of the file is part of the check.</summary>
    private static string TextInputsHash(ContentSources sources)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes("texts\n" + ToolSourcesHash + "\n"));
        hash.AppendData(Encoding.UTF8.GetBytes("message keys\n" + string.Join("\n", MessageKeys.All) + "\n"));
        hash.AppendData(File.ReadAllBytes(typeof(Ravimeda.Core.AppServices).Assembly.Location));
        if (Directory.Exists(sources.Languages))
            foreach (var file in Directory.EnumerateFiles(sources.Languages, "*", SearchOption.AllDirectories)
                         .Select(f => (Name: Path.GetRelativePath(sources.Languages, f).Replace('\\', '/'), Path: f))
                         .OrderBy(f => f.Name, StringComparer.Ordinal))
                AppendFile(hash, file.Name, file.Path);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>
    /// The hash of this tool's own sources, project file and packages, written into the assembly by its build
    /// (Ravimeda.Content.csproj). A rebuild from the same sources keeps it, whatever else changed around it, so the
    /// outputs stay as they are; the server's message keys compiled in with it are left out and count for the
    /// language files alone.
    /// </summary>
    public static string ToolSourcesHash { get; } =
        typeof(ContentBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "RavimedaContentSources")?.Value
        ?? throw new InvalidOperationException("the content tool was built without the hash of its sources");

    private static void AppendFile(IncrementalHash hash, string name, string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        hash.AppendData(Encoding.UTF8.GetBytes($"{name}\n{bytes.Length}\n"));
        hash.AppendData(bytes);
    }

    /// <summary>Path to the inputs hash and size each product had when it was written; empty when there is no valid stamp.</summary>
    private static Dictionary<string, (string Inputs, long Size)> ReadStamp(string stampPath)
    {
        var entries = new Dictionary<string, (string, long)>(StringComparer.Ordinal);
        if (!File.Exists(stampPath)) return entries;
        string[] lines = File.ReadAllText(stampPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != StampHeader) return entries;
        foreach (string line in lines.Skip(1))
        {
            // Inputs and size first: the path may hold blanks ("oracoes iniciais01.jpg").
            string[] parts = line.Split(' ', 3);
            if (parts.Length == 3 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long size)) entries[parts[2]] = (parts[0], size);
        }
        return entries;
    }

    private static bool IsFresh(Dictionary<string, (string Inputs, long Size)> stamp, string directory, string path, string inputs)
    {
        if (!stamp.TryGetValue(path, out var entry) || entry.Inputs != inputs) return false;
        var file = new FileInfo(Path.Combine(directory, path));
        return file.Exists && file.Length == entry.Size;
    }

    /// <summary>
    /// Two runs into the same folder take turns rather than writing over each other. The lock file stays: deleting
    /// it on close would let a waiting run lock the unlinked file while a third locks a new one.
    /// </summary>
    private static FileStream TakeLock(string outputDirectory)
    {
        string path = Path.Combine(outputDirectory, LockName);
        var deadline = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }
}
