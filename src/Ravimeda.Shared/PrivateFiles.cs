namespace Ravimeda.Shared;

/// <summary>
/// Files and folders that only their owner may open: what holds a session key, a password's hash or a temporary
/// password is never readable by the other users of the machine. On Windows the folder's inherited access already
/// keeps a user's data to that user, and these leave it as it is.
/// </summary>
public static class PrivateFiles
{
    /// <summary>0600: read and written by the owner alone.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>0700: opened by the owner alone, so nothing inside it can be reached by anyone else whatever its own mode.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder, and any missing above it, as the owner's alone; one that exists is tightened.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, FolderMode);
        Tighten(path);
    }

    /// <summary>
    /// Creates an empty file that only the owner may open, for a program that then opens it by its own means
    /// (SQLite makes its log files with the mode of the database file); one that exists is tightened.
    /// </summary>
    public static void CreateFile(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using (new FileStream(path, new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = FileMode }))
            {
            }
        }
        catch (IOException) when (File.Exists(path))
        {
            Tighten(path);
        }
    }

    /// <summary>
    /// Takes the group's and others' rights away from a file or folder that has them; false when it had to and
    /// could not (it belongs to another user). A missing path, or a symbolic link, is left alone: what a link
    /// leads to is not this program's to change, and a file written over the link replaces it.
    /// </summary>
    public static bool Tighten(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            if (!entry.Exists || entry.LinkTarget is not null) return true;
            var mode = entry.UnixFileMode;
            const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
            if ((mode & others) == UnixFileMode.None) return true;
            entry.UnixFileMode = mode & ~others;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
