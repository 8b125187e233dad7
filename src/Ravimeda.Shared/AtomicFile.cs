/*
 * Encodes text as UTF-8 without a byte order mark and sends it down the same path as raw bytes,
 * creating missing directories first.
 */
using System.Text;

namespace Ravimeda.Shared;

/// <summary>Whole-file writes that a crash or a full disk can never leave half done: temporary file, then rename.</summary>
public static class AtomicFile
{
    public static readonly Encoding Utf8NoBom = new UTF8Encoding(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // Beside the target, so the move stays a rename within one volume; the GUID keeps
        // simultaneous writers apart.
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // Must precede the rename, or a power loss could leave the final name on unwritten
                // data.
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A failed clean-up is swallowed so the caller gets the first error.
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
