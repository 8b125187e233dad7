using Ravimeda.Shared;

namespace Ravimeda.Server;

/// <summary>The server's data folder, checked before anything is opened in it.</summary>
public static class DataFolder
{
    /// <summary>
    /// Creates the folder and proves that a file can be written, flushed to disk and removed in it, so a read-only,
    /// immutable or full folder stops the start with a plain reason instead of failing at the first write. The
    /// folder is the server's alone: the database holds password hashes, the outbox temporary passwords.
    /// </summary>
    public static void Prepare(string folder)
    {
        var full = Path.GetFullPath(folder);
        try
        {
            PrivateFiles.CreateFolder(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"the data folder {full} cannot be created: {(FileOnTheWay(full) is { } file ? file + " is a file, not a folder" : ex.Message)}", ex);
        }
        var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var file = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                // A whole block, so a full disk fails here and not on the first write that matters.
                file.Write(new byte[4096]);
                file.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            throw new ServerStartException($"the data folder {full} cannot be written: {ex.Message}", ex);
        }
    }

    // The system's message for a path through a file ("could not find a part of the path") hides the cause.
    private static string? FileOnTheWay(string path)
    {
        for (var parent = Path.GetDirectoryName(path); parent is not null; parent = Path.GetDirectoryName(parent))
            if (File.Exists(parent)) return parent;
        return null;
    }
}
