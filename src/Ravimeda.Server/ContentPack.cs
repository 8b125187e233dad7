using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.AspNetCore.StaticFiles;

namespace Ravimeda.Server;

/// <summary>
/// The files of the content pack, read into memory with their headers made once: the pack changes only when it is
/// rebuilt, and then a watcher reloads it. Only regular files whose real path (every link resolved) lies inside
/// the pack's real root are served; hidden files and files of unknown types are not. Files too large to keep are
/// served from disk under the same rule, each from the handle it was measured on (see <see cref="OpenAsync"/>).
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
    private readonly SemaphoreSlim diskFiles;
    private volatile Dictionary<string, ContentFile> files = new(StringComparer.Ordinal);

    public ContentPack(string root, FileExtensionContentTypeProvider types, ILogger log, int diskFilesAtOnce)
    {
        diskFiles = new SemaphoreSlim(Math.Max(1, diskFilesAtOnce));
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

    /// <summary>The pack's log, for what goes wrong while a file is sent.</summary>
    public ILogger Log => log;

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
            if (Directory.Exists(real)) return null;
            // Length, time and bytes from one handle, so that a file replaced meanwhile is never half one, half the other.
            using var handle = File.OpenHandle(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var length = RandomAccess.GetLength(handle);
            var modified = File.GetLastWriteTimeUtc(handle);
            if (!keep || length > KeptFileMax) return new ContentFile(real, null, length, type, DiskTag(modified, length), LastModified(modified));
            var bytes = new byte[length];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) return null;
                read += n;
            }
            // Kept files are named by their content; files sent from disk, like the framework does, by time and length.
            var tag = "\"" + Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 12)) + "\"";
            return new ContentFile(real, bytes, bytes.Length, type, tag, LastModified(modified));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Opens a file that is sent from disk and measures it on the handle it will be sent from, waiting while as many
    /// files as allowed are open; null when the file is gone. A file replaced while it is sent (a new file renamed
    /// over it, as the pack is rebuilt) is sent whole from the handle, in the version that was measured.
    /// </summary>
    public async Task<OpenContentFile?> OpenAsync(ContentFile file, CancellationToken ct)
    {
        await diskFiles.WaitAsync(ct);
        try
        {
            var handle = File.OpenHandle(file.RealPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, FileOptions.Asynchronous | FileOptions.SequentialScan);
            try
            {
                var length = RandomAccess.GetLength(handle);
                var modified = File.GetLastWriteTimeUtc(handle);
                var measured = new ContentFile(file.RealPath, null, length, file.ContentType.ToString(), DiskTag(modified, length), LastModified(modified));
                return new OpenContentFile(handle, measured, modified, diskFiles);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            diskFiles.Release();
            // Removed since the pack was read, or turned into something that is not a file.
            ReloadSoon();
            return null;
        }
        catch
        {
            diskFiles.Release();
            throw;
        }
    }

    private static string DiskTag(DateTime modified, long length) =>
        "\"" + (modified.Ticks ^ length).ToString("x", System.Globalization.CultureInfo.InvariantCulture) + "\"";

    // HTTP dates are whole seconds; a finer one would never match the If-Modified-Since sent back.
    private static DateTimeOffset LastModified(DateTime modified) =>
        new(modified.Year, modified.Month, modified.Day, modified.Hour, modified.Minute, modified.Second, TimeSpan.Zero);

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
        diskFiles.Dispose();
    }
}
