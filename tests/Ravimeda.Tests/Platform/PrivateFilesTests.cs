/*
 * Writes files through AtomicFile and PrivateFiles in a temporary folder and reads their
 * permission bits back from the file system. Existing files are first opened to other users, so
 * that a private mode afterwards is the doing of the code under test. The expected modes come from
 * PrivateFiles itself: the tests check that they are applied, not what they are.
 */
using System.Runtime.Versioning;
using Ravimeda.Shared;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

/// <summary>Files that hold a secret are the owner's alone from the moment they exist, written atomically or not.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PrivateFilesTests : IDisposable
{
    private const UnixFileMode Open = PrivateFiles.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    /// <summary>
    /// The nine read, write and execute bits, octal 777; masking with them keeps the set-user,
    /// set-group and sticky bits out of the comparison.
    /// </summary>
    private const UnixFileMode AllBits = (UnixFileMode)0x1FF;

    private readonly string dir = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(dir);

    private static UnixFileMode ModeOf(string path) => File.GetUnixFileMode(path) & AllBits;

    [FileModeFact]
    public void A_secrets_temporary_file_is_private_before_a_byte_is_in_it()
    {
        using var temp = AtomicFile.CreateTemporary(dir, "preferences.json", ownerOnly: true, out var path);
        Assert.Equal(0, temp.Length);
        Assert.Equal(PrivateFiles.FileMode, ModeOf(path));
    }

    [FileModeFact]
    public void A_secret_written_over_an_open_file_or_into_a_new_folder_is_private()
    {
        var existing = Path.Combine(dir, "preferences.json");
        File.WriteAllText(existing, "{}");
        File.SetUnixFileMode(existing, Open);
        AtomicFile.WriteAllText(existing, "{\"texts\": {}}", ownerOnly: true);
        Assert.Equal(PrivateFiles.FileMode, ModeOf(existing));

        var inNewFolder = Path.Combine(dir, "novo", "intencoes.json");
        // The folder "novo" does not exist yet: the write has to create it, and with the private
        // folder mode.
        AtomicFile.WriteAllText(inNewFolder, "{}", ownerOnly: true);
        Assert.Equal(PrivateFiles.FileMode, ModeOf(inNewFolder));
        Assert.Equal(PrivateFiles.FolderMode, ModeOf(Path.GetDirectoryName(inNewFolder)!));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    [FileModeFact]
    public void Tightening_closes_a_file_to_others_but_leaves_what_a_link_leads_to_alone()
    {
        var file = Path.Combine(dir, "ravimeda.db");
        File.WriteAllText(file, "");
        File.SetUnixFileMode(file, Open | UnixFileMode.GroupWrite);
        Assert.True(PrivateFiles.Tighten(file));
        Assert.Equal(PrivateFiles.FileMode, ModeOf(file));

        var target = Path.Combine(dir, "elsewhere.json");
        File.WriteAllText(target, "{}");
        File.SetUnixFileMode(target, Open);
        var link = Path.Combine(dir, "intencoes.json");
        File.CreateSymbolicLink(link, target);
        // True comes back for a link and for an absent path as well, so it does not tell that a
        // mode was changed; the modes have to be read.
        Assert.True(PrivateFiles.Tighten(link));
        Assert.Equal(Open, ModeOf(target));
        Assert.True(PrivateFiles.Tighten(Path.Combine(dir, "absent")));
    }
}
