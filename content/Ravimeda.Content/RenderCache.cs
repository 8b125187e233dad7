using Ravimeda.Shared;

namespace Ravimeda.Content;

/// <summary>
/// Drawn files kept between runs, in one folder per inputs hash: every build writes the pack into several output
/// folders (the desktop program's, the server's, the tests'), and each picture should be drawn once per change of
/// the tool, not once per folder. Runs that want the same file at once take turns through a lock beside it, so the
/// second waits for the first's file instead of drawing it again.
/// </summary>
public sealed class RenderCache(string directory)
{
    /// <summary>Folders of earlier inputs kept besides the current one, for a tool switched back and forth.</summary>
    private const int Kept = 1;

    private int _pruned;

    public string Directory { get; } = directory;

    public byte[] GetOrMake(string inputs, string path, Func<byte[]> make)
    {
        string entry = Path.Combine(Directory, inputs, path);
        if (File.Exists(entry)) return File.ReadAllBytes(entry);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        if (Interlocked.Exchange(ref _pruned, 1) == 0) Prune(inputs);
        using var held = Lock(entry + ".lock");
        if (File.Exists(entry)) return File.ReadAllBytes(entry);
        byte[] bytes = make();
        AtomicFile.WriteAllBytes(entry, bytes);
        return bytes;
    }

    /// <summary>Removes the folders of inputs no longer current, but for the most recent few.</summary>
    private void Prune(string current)
    {
        var stale = new DirectoryInfo(Directory).EnumerateDirectories()
            .Where(d => d.Name != current)
            .OrderByDescending(d => d.LastWriteTimeUtc)
            .Skip(Kept);
        foreach (var folder in stale)
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another run may be reading it still; the next prune takes it.
            }
        }
    }

    /// <summary>The lock file stays: deleting it on close would let a waiting run lock the unlinked file while a third locks a new one.</summary>
    private static FileStream Lock(string path)
    {
        var deadline = DateTime.UtcNow.AddMinutes(10);
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }
}
