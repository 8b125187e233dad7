namespace Ravimeda.Platform;

/// <summary>
/// The content pack shipped with the app (the catalogues, pictures, verses and picture information that its own
/// server serves), read straight from its folder when no server answers. Only regular files whose real path, every
/// link resolved, lies inside the pack's real folder are read; nothing larger than the caller's bound is.
/// </summary>
public sealed class PackagedContent(string root)
{
    /// <summary>How many links one path may pass through before it is taken for a loop.</summary>
    private const int MaxLinks = 32;

    private readonly Lazy<string?> realRoot = new(() => RealPath(root));

    public string Root { get; } = root;

    /// <summary>The pack beside the installed program: "contentpack", which the app's own server serves as well.</summary>
    public static PackagedContent BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "contentpack"));

    /// <summary>
    /// The bytes of the file at <paramref name="relativePath"/> ('/' between folders); null when there is no such file
    /// in the pack, when the path would lead out of it, or when the file is larger than <paramref name="maxBytes"/>.
    /// </summary>
    public byte[]? Read(string relativePath, int maxBytes)
    {
        if (Locate(relativePath) is not { } file) return null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes) return null;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether the pack holds a file at this path (under the same rules as <see cref="Read"/>, size aside).</summary>
    public bool Has(string relativePath) => Locate(relativePath) is not null;

    /// <summary>The real path of a pack file, or null when the path is not one of the pack's files.</summary>
    private string? Locate(string relativePath)
    {
        if (!IsPackName(relativePath) || realRoot.Value is not { } inside) return null;
        var real = RealPath(Path.Combine(inside, relativePath.Replace('/', Path.DirectorySeparatorChar)));
        if (real is null || !real.StartsWith(inside + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(real) ? real : null;
    }

    /// <summary>No rooted path, no empty, dot or hidden segment: "..", "./x", ".hidden", "a//b" and "/etc/x" name no pack file.</summary>
    private static bool IsPackName(string relative)
    {
        if (relative.Length == 0 || relative[0] == '/' || relative.Contains('\\') || relative.Contains('\0') || Path.IsPathRooted(relative)) return false;
        foreach (var segment in relative.Split('/'))
            if (segment.Length == 0 || segment[0] == '.') return false;
        return true;
    }

    /// <summary>The path with every link resolved, segment by segment; null when some part of it does not exist or the links loop.</summary>
    public static string? RealPath(string path) => RealPath(path, 0);

    private static string? RealPath(string path, int links)
    {
        if (links > MaxLinks) return null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return null;
        }
        var rootPart = Path.GetPathRoot(full) ?? "";
        var current = rootPart;
        foreach (var segment in full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            try
            {
                if (!info.Exists && info.LinkTarget is null) return null;
                if (info.LinkTarget is { } target)
                {
                    next = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), links + 1);
                    if (next is null) return null;
                    links++;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            current = next;
        }
        return current;
    }
}
