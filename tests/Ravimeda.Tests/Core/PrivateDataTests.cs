/*
 * Starts the app on a data folder and reads back the Unix permission bits of the folder,
 * preferences.json and the intentions file. The theory runs once on a folder that doesn't exist
 * yet and once on one filled beforehand and opened to group and others. Both runs then add an
 * intention, change a preference and step one frame, so the modes are checked after real writes.
 */
using System.Runtime.Versioning;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Shared;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Intentions;
using Ravimeda.Tests.Platform;

namespace Ravimeda.Tests.Core;

/// <summary>
/// The data folder holds the session key and the intentions (and the embedded server's database and mails): after
/// a start and a write it is the user's alone, whether it was new or an older version left it open.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PrivateDataTests
{
    /// <summary>
    /// 0x1FF is the nine read, write and execute bits, octal 777. Masking with it keeps set-user,
    /// set-group and sticky bits out of the comparison.
    /// </summary>
    private const UnixFileMode AllBits = (UnixFileMode)0x1FF;
    private const UnixFileMode OpenFile = PrivateFiles.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode OpenFolder = PrivateFiles.FolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private static UnixFileMode ModeOf(string path) => File.GetUnixFileMode(path) & AllBits;

    [FileModeTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_data_folder_the_preferences_and_the_intentions_are_the_users_alone(bool leftOpenBefore)
    {
        var root = TempDirectory.Create();
        var data = Path.Combine(root, "ravimeda");
        try
        {
            if (leftOpenBefore)
            {
                Directory.CreateDirectory(data);
                File.SetUnixFileMode(data, OpenFolder);
                var stored = new Preferences(Path.Combine(data, "preferences.json"));
                stored.SetString("dadosuser", "{\"login\": \"maria@exemplo.pt\", \"chave\": \"k-1\"}");
                stored.Save();
                IntentionRig.WriteFile(data, IntentionRig.Stored(1));
                // Loosened last, after the writes above, so that the app meets the open modes
                // whatever modes those writes gave the files.
                foreach (var file in new[] { "preferences.json", IntentionStore.FileName }) File.SetUnixFileMode(Path.Combine(data, file), OpenFile);
            }

            using var host = IntentionRig.Open(dataDirectory: data);
            host.AddIntention("Pela paz");
            host.Preferences.SetInt("nAveMaria", 3);
            host.Step();

            Assert.Equal(PrivateFiles.FolderMode, ModeOf(data));
            Assert.Equal(PrivateFiles.FileMode, ModeOf(Path.Combine(data, "preferences.json")));
            Assert.Equal(PrivateFiles.FileMode, ModeOf(Path.Combine(data, IntentionStore.FileName)));
            // A leftover temporary file would be a second copy of the same private content,
            // outside the two checks above.
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally
        {
            TempDirectory.Delete(root);
        }
    }
}
