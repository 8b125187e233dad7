using Ravimeda.Platform;
using Ravimeda.Shared;

namespace Ravimeda.Core;

/// <summary>
/// The app's data folder: the folders it must have, the error log written into it, and whether it can be written
/// at all. A folder that cannot be written does not stop the app: it goes on from its packaged content and in
/// memory, and says once that nothing is saved.
/// </summary>
public sealed class DataFolder(PlatformServices platform)
{
    public string Path => platform.DataDirectory;

    /// <summary>Why the data folder cannot be written; null while every write has worked.</summary>
    public string? UnsavedReason { get; private set; }

    /// <summary>Raised the first time a write to the folder fails, when <see cref="UnsavedReason"/> is set.</summary>
    public event EventHandler? NothingSaved;

    /// <summary>Appends a line to "erros.txt".</summary>
    public void SaveError(string message) => ErrorLog.Append(Path, message, platform.Now());

    /// <summary>
    /// Makes sure the data directory and its "/imagens" folder exist. The data directory is the user's alone: it
    /// holds the session key and the intentions, and the embedded server's database and mails.
    /// </summary>
    public void EnsureDataFolders()
    {
        if (EnsureFolder(Path, ownerOnly: true)) EnsureFolder(Path + "/imagens");
    }

    /// <summary>Creates a folder of the data directory when it is missing; false, with the folder taken as unwritable, when it cannot be made.</summary>
    public bool EnsureFolder(string path, bool ownerOnly = false)
    {
        try
        {
            if (ownerOnly) PrivateFiles.CreateFolder(path);
            else Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            NothingCanBeSaved(ex.Message);
            return false;
        }
    }

    /// <summary>
    /// A write to the data directory failed: one line in the debug log and the main menu's notice, the first time
    /// only, since the same folder fails the same way at every later write.
    /// </summary>
    public void NothingCanBeSaved(string reason)
    {
        if (UnsavedReason is not null) return;
        UnsavedReason = reason;
        platform.Log.Error($"the data folder {Path} cannot be written ({reason}): the app runs from its packaged content and nothing is saved");
        NothingSaved?.Invoke(this, EventArgs.Empty);
    }
}
