using System.Globalization;

namespace Ravimeda.Platform;

/// <summary>
/// A stored file that could not be read whole is moved aside, under a name of its own beside it, before anything is
/// written in its place: what the user had is never overwritten by the next save.
/// </summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames the file to "name.corrupt-yyyyMMddHHmmss" (with "-1", "-2", … when that name is taken) and returns the
    /// new name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string KeepAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (int i = 1; File.Exists(aside); i++) aside = path + ".corrupt-" + stamp + "-" + i;
        File.Move(path, aside);
        return aside;
    }
}
