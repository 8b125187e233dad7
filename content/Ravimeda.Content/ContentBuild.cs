using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Ravimeda.Content.Audio;
using Ravimeda.Content.Design;
using Ravimeda.Content.Pictures;
using SkiaSharp;

namespace Ravimeda.Content;

/// <summary>One file of the packaged resources: its path inside the output folder and how to make its bytes.</summary>
public sealed record Product(string Path, Func<byte[]> Make);

public sealed record BuildResult(bool UpToDate, int Files, TimeSpan Elapsed);

/// <summary>
/// Writes the packaged resources into a folder, and leaves a stamp so that a second run with the same tool and
/// the same fonts does nothing.
/// </summary>
public static class ContentBuild
{
    public const string StampName = ".content-stamp";
    private const string LockName = ".content-lock";
    private const string StampHeader = "ravimeda-content 1";

    public static IReadOnlyList<Product> Products(string fontsDirectory)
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
        for (int set = 0; set < MysteryIcons.Count; set++)
        {
            int which = set;
            products.Add(new Product($"design/misterio{which}.png", () => MysteryIcons.Render(which)));
        }
        return products;
    }

    public static BuildResult Run(string outputDirectory, string fontsDirectory)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(outputDirectory);
        using var exclusive = TakeLock(outputDirectory);

        string inputs = InputsHash(fontsDirectory);
        string stampPath = Path.Combine(outputDirectory, StampName);
        if (StampMatches(stampPath, outputDirectory, inputs))
        {
            // MSBuild compares the stamp's time with its inputs; touching it keeps the next build a no-op.
            File.SetLastWriteTimeUtc(stampPath, DateTime.UtcNow);
            return new BuildResult(true, 0, clock.Elapsed);
        }

        // Without the stamp an interrupted run can never pass for a finished one.
        File.Delete(stampPath);
        var products = Products(fontsDirectory);
        var sizes = new long[products.Count];
        Parallel.For(0, products.Count, i =>
        {
            byte[] bytes = products[i].Make();
            WriteAtomically(Path.Combine(outputDirectory, products[i].Path), bytes);
            sizes[i] = bytes.Length;
        });

        var stamp = new StringBuilder();
        stamp.Append(StampHeader).Append('\n').Append(inputs).Append('\n');
        for (int i = 0; i < products.Count; i++)
            stamp.Append(sizes[i]).Append(' ').Append(products[i].Path).Append('\n');
        WriteAtomically(stampPath, Encoding.UTF8.GetBytes(stamp.ToString()));
        return new BuildResult(false, products.Count, clock.Elapsed);
    }

    /// <summary>The fonts folder of the source tree, found by walking up from the tool's own folder.</summary>
    public static string? FindFontsBesideTool()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "fonts");
            if (File.Exists(Path.Combine(candidate, "EBGaramond-LICENSE.txt"))) return candidate;
        }
        return null;
    }

    public static IEnumerable<string> FontFiles(string fontsDirectory) =>
        Directory.EnumerateFiles(fontsDirectory)
            .Where(f => Path.GetExtension(f) is ".otf" or ".ttf" || Path.GetFileName(f).EndsWith("LICENSE.txt", StringComparison.Ordinal))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal);

    private static string InputsHash(string fontsDirectory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(File.ReadAllBytes(typeof(ContentBuild).Assembly.Location));
        // The drawing library's version changes the pixels as surely as our own code does.
        hash.AppendData(Encoding.UTF8.GetBytes(typeof(SKCanvas).Assembly.FullName + "|" + SkiaSharpVersion.Native + "\n"));
        foreach (var font in FontFiles(fontsDirectory))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(font) + "\n"));
            hash.AppendData(File.ReadAllBytes(font));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static bool StampMatches(string stampPath, string outputDirectory, string inputs)
    {
        if (!File.Exists(stampPath)) return false;
        string[] lines = File.ReadAllText(stampPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 3 || lines[0] != StampHeader || lines[1] != inputs) return false;
        foreach (string line in lines.Skip(2))
        {
            int space = line.IndexOf(' ');
            if (space <= 0 || !long.TryParse(line.AsSpan(0, space), out long size)) return false;
            var file = new FileInfo(Path.Combine(outputDirectory, line[(space + 1)..]));
            if (!file.Exists || file.Length != size) return false;
        }
        return true;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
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
