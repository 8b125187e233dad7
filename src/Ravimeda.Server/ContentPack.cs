using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.AspNetCore.StaticFiles;

namespace Ravimeda.Server;

/// <summary>
/// The files of the content pack, read into memory with their headers made once: the pack changes only when it is
/// rebuilt, and then a watcher reloads it. Only regular files whose real path (every link resolved) lies inside
/// the pack's real root are served; hidden files and files of unknown types are not. Files too large to keep are
/// served from disk under the same rule.
/// </summary>
public sealed class ContentPack : IDisposable
{
    private const long KeptFileMax = 1 << 20;
    private const long KeptTotalMax = 64L << 20;
    private static readonly TimeSpan ReloadDelay = TimeSpan.FromMilliseconds(100);

    private readonly string root;
    private readonly FileExtensionContentTypeProvider types;
    private readonly ILogger log;
    private readonly FileSystemWatcher? watcher;
    private readonly Timer reload;
    private readonly Lock reloading = new();
    private volatile Dictionary<string, ContentFile> files = new(StringComparer.Ordinal);

    public ContentPack(string root, FileExtensionContentTypeProvider types, ILogger log)
    {
        this.root = RealPath(Path.GetFullPath(root)) ?? Path.GetFullPath(root);
        this.types = types;
        this.log = log;
        reload = new Timer(_ => Reload());
        try
        {
            watcher = new FileSystemWatcher(this.root) { IncludeSubdirectories = true };
            watcher.Changed += (_, _) => ReloadSoon();
            watcher.Created += (_, _) => ReloadSoon();
            watcher.Deleted += (_, _) => ReloadSoon();
            watcher.Renamed += (_, _) => ReloadSoon();
            watcher.Error += (_, _) => ReloadSoon();
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException)
        {
            // Without a watcher (inotify limits) a file missing from memory is still looked up on disk.
            log.LogWarning("content folder {Root} is not watched for changes: {Error}", this.root, ex.Message);
            watcher?.Dispose();
            watcher = null;
        }
        Reload();
    }

    /// <summary>The file at <paramref name="path"/> (relative, '/' between folders), or null when it is not served.</summary>
    public ContentFile? Find(string path)
    {
        if (files.TryGetValue(path, out var kept)) return kept;
        // Written since the last reload, or never there: the disk decides, and a found file is kept soon after.
        var found = Load(path, keep: true);
        if (found is not null) ReloadSoon();
        return found;
    }

    private void ReloadSoon() => reload.Change(ReloadDelay, Timeout.InfiniteTimeSpan);

    private void Reload()
    {
        // One reload at a time, so a slow one never replaces the files of a later one.
        lock (reloading) ReloadNow();
    }

    private void ReloadNow()
    {
        try
        {
            var next = new Dictionary<string, ContentFile>(StringComparer.Ordinal);
            long total = 0;
            var everyFile = new EnumerationOptions
            {
                RecurseSubdirectories = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System, IgnoreInaccessible = true,
            };
            foreach (var full in Directory.EnumerateFiles(root, "*", everyFile))
            {
                var relative = Path.GetRelativePath(root, full).Replace(Path.DirectorySeparatorChar, '/');
                var file = Load(relative, keep: total < KeptTotalMax);
                if (file is null) continue;
                next[relative] = file;
                total += file.Bytes?.Length ?? 0;
            }
            files = next;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("content folder {Root} not reloaded: {Error}", root, ex.Message);
        }
    }

    private ContentFile? Load(string relative, bool keep)
    {
        if (!IsServedName(relative) || !types.TryGetContentType(relative, out var type)) return null;
        var real = RealPath(Path.Combine(root, relative));
        if (real is null || !real.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        try
        {
            var info = new FileInfo(real);
            if (!info.Exists || info.Attributes.HasFlag(FileAttributes.Directory)) return null;
            var modified = info.LastWriteTimeUtc;
            byte[]? bytes = info.Length <= KeptFileMax ? File.ReadAllBytes(real) : null;
            // Small files are named by their content, whether kept or read for one request; large ones, like the
            // framework does, by time and length.
            var tag = bytes is not null
                ? Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 12))
                : (modified.Ticks ^ info.Length).ToString("x", System.Globalization.CultureInfo.InvariantCulture);
            if (!keep) bytes = null;
            var lastModified = new DateTimeOffset(modified.Year, modified.Month, modified.Day, modified.Hour, modified.Minute, modified.Second, TimeSpan.Zero);
            return new ContentFile(real, bytes, bytes?.Length ?? info.Length, type, "\"" + tag + "\"", lastModified);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // No empty, dot or hidden segment: "..", "./x", ".hidden" and "a//b" never name a served file.
    private static bool IsServedName(string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains('\0')) return false;
        foreach (var segment in relative.Split('/'))
            if (segment.Length == 0 || segment[0] == '.') return false;
        return true;
    }

    /// <summary>The path with every link and dot resolved, or null when it does not exist.</summary>
    private static string? RealPath(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists || Directory.Exists(path) ? (info.ResolveLinkTarget(true)?.FullName ?? info.FullName) : null;
            }
            catch (IOException)
            {
                return null;
            }
        }
        var resolved = realpath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc")]
    private static extern void free(IntPtr pointer);

    public void Dispose()
    {
        watcher?.Dispose();
        reload.Dispose();
    }
}
