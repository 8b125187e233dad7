using System.Text;

namespace Ravimeda.Shared;

/// <summary>Whole-file writes that a crash or a full disk can never leave half done: temporary file, then rename.</summary>
public static class AtomicFile
{
    public static readonly Encoding Utf8NoBom = new UTF8Encoding(false);

    /// <param name="ownerOnly">The file holds a secret: it is the owner's alone (<see cref="PrivateFiles.FileMode"/>), whatever was there before.</param>
    public static void WriteAllText(string path, string text, bool ownerOnly = false) => WriteAllBytes(path, Utf8NoBom.GetBytes(text), ownerOnly);

    /// <param name="ownerOnly">The file holds a secret: it is the owner's alone (<see cref="PrivateFiles.FileMode"/>), whatever was there before.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (ownerOnly && !Directory.Exists(dir)) PrivateFiles.CreateFolder(dir);
        else Directory.CreateDirectory(dir);
        var fs = CreateTemporary(dir, Path.GetFileName(path), ownerOnly, out var temp);
        try
        {
            using (fs)
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// The temporary file beside the target. A secret's is created with the owner's rights alone, before a byte is
    /// in it: changed afterwards, its content would be open to others for a moment.
    /// </summary>
    internal static FileStream CreateTemporary(string dir, string name, bool ownerOnly, out string temp)
    {
        temp = Path.Combine(dir, $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFiles.FileMode;
        return new FileStream(temp, options);
    }
}
