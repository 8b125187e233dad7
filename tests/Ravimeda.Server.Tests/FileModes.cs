/*
 * Checks under Unix that the server keeps its data to its own user: the data folder, the outbox,
 * each mail in it and the SQLite file with its side files. The test runs twice, once over a
 * database whose data folder does not exist yet and once over one prepared with modes that let
 * others read. Both runs start a server, make it write a recovery mail and compare the modes while
 * it still runs.
 */
using System.Runtime.Versioning;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>
/// The database (password and key hashes) and the outbox (temporary passwords in clear) are the server's alone,
/// once it has started and written to them: created so, and closed when an older start left them open.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class FileModes
{
    /// <summary>
    /// In octal, Private is 600, PrivateFolder 700, Open 644 and OpenFolder 755.
    /// </summary>
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = Private | UnixFileMode.UserExecute;
    private const UnixFileMode Open = Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode OpenFolder = PrivateFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// The mask adds up to 777, so a set-group-id or sticky bit on a folder does not spoil the
    /// comparison.
    /// </summary>
    private static UnixFileMode ModeOf(string path) => File.GetUnixFileMode(path) & (PrivateFolder | OpenFolder | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_database_its_log_and_the_recovery_mails_are_the_servers_alone(bool leftOpenBefore)
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        var outbox = Path.Combine(db.DataDirectory, "outbox");
        var oldMail = Path.Combine(outbox, "20240101-000000-000-old.eml");
        if (leftOpenBefore)
        {
            // This also makes the data folder, which a new TestDatabase lacks. The umask can take
            // bits away from a mode given at creation, so the calls below set both modes again
            // exactly.
            Directory.CreateDirectory(outbox, OpenFolder);
            File.SetUnixFileMode(db.DataDirectory, OpenFolder);
            File.SetUnixFileMode(outbox, OpenFolder);
            await File.WriteAllTextAsync(oldMail, "To: maria@example.org\r\n\r\nsenha temporaria");
            File.SetUnixFileMode(oldMail, Open);
            // SQLite takes a file of zero bytes as an empty database, so the server can start on
            // it.
            await File.WriteAllBytesAsync(db.SqliteFile, []);
            File.SetUnixFileMode(db.SqliteFile, Open);
        }

        await using (var server = await TestServer.StartAsync(db))
        {
            var (login, _) = await server.CreateProfileAsync();
            Assert.Equal("ok", (await server.PostAsync("esquecisenha.php", ("login", login), ("subject", "s"), ("mensagem", "m"))).Status);
            await server.MailsSentAsync();

            // The listing holds the old mail too, so its mode is checked like that of the new one.
            var mails = Directory.GetFiles(outbox, "*.eml");
            Assert.Equal(leftOpenBefore ? 2 : 1, mails.Length);
            var modes = new Dictionary<string, UnixFileMode>
            {
                [db.DataDirectory] = PrivateFolder,
                [outbox] = PrivateFolder,
                [db.SqliteFile] = Private,
                [db.SqliteFile + "-wal"] = Private,
                [db.SqliteFile + "-shm"] = Private,
            };
            foreach (var mail in mails) modes[mail] = Private;
            // This must run before the server is disposed, as SQLite removes the -wal and -shm
            // files when the last connection closes, and reading the mode of a missing file
            // throws.
            foreach (var (path, mode) in modes)
                Assert.True(ModeOf(path) == mode, $"{Path.GetFileName(path)} is {Convert.ToString((int)ModeOf(path), 8)}, not {Convert.ToString((int)mode, 8)}");
        }
    }
}
