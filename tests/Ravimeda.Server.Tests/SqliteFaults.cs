/*
 * Puts the server in front of a SQLite file that it cannot write for a while and checks that
 * writes get an error reply, reads still work and stored rows survive. One test takes the lock
 * with a second connection, the other makes the file read-only between two runs of the server.
 * Both end by writing successfully again, so a server that stays broken after the fault would fail
 * too.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>A SQLite file that another process holds locked, or that cannot be written: refusals, no crash, nothing lost.</summary>
public sealed class SqliteFaults
{
    /// <summary>
    /// The number becomes a token of 32 hexadecimal digits, so 1 turns into 31 zeros and a 1, and a
    /// test can predict exactly which rows it will find.
    /// </summary>
    private static Task<Answer> Report(TestServer server, int n) => server.PostAsync("sessoes.php", ("token", n.ToString("X32")));

    [Fact]
    public async Task While_another_process_holds_the_lock_writes_are_refused_and_afterwards_accepted_again()
    {
        // The short busy timeout lets the blocked write give up after about 200 ms.
        await using var server = await TestServer.StartAloneAsync(StoreKind.Sqlite, o => o.SqliteBusyTimeoutMilliseconds = 200);
        Assert.Equal("ok", (await Report(server, 1)).Status);

        // Without pooling, leaving this block really closes the connection. That ends the open
        // transaction and frees the lock, with no COMMIT or ROLLBACK needed.
        await using (var other = new SqliteConnection($"Data Source={server.Database.SqliteFile};Pooling=False"))
        {
            other.Open();
            using var exclusive = other.CreateCommand();
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();

            var locked = await Report(server, 2);
            var reading = await server.GetAsync("contasessoes.php");

            Assert.Equal(("erro", "erroservidor"), (locked.Status, locked.Conteudo));
            Assert.Equal("ok", reading.Status); // WAL readers do not wait for writers
        }

        Assert.Equal("ok", (await Report(server, 3)).Status);
        // Report 2 must be absent: a write that was refused may not turn up once the lock is gone.
        Assert.Equal(new HashSet<string> { 1.ToString("X32"), 3.ToString("X32") }, await server.Database.TextsAsync("SELECT token FROM session_tokens"));
    }

    [SkippableFact]
    public async Task A_read_only_database_still_answers_reads_and_refuses_writes_without_losing_rows()
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        string login;
        // This server is stopped before the file changes, because a handle already open for
        // writing would keep working on a file made read-only.
        await using (var writable = await TestServer.StartAsync(db))
        {
            (login, _) = await writable.CreateProfileAsync();
            await Report(writable, 1);
        }
        Skip.IfNot(MakeReadOnly(db.SqliteFile, true), "cannot make a file read-only here (needs chattr as root, or a non-root user)");
        try
        {
            await using var readOnly = await TestServer.StartAsync(db);

            var counters = await readOnly.GetAsync("contasessoes.php");
            var community = await readOnly.PostAsync("getintencoesgerais.php", ("login", ""), ("token", "40917236584"));
            var write = await Report(readOnly, 2);
            var create = await readOnly.PostAsync("salvaperfil.php", ("login", "novo@example.org"), ("senha", "segredo1"), ("nome", "N"), ("pais", "P"));

            // The count of 1 is the report stored by the first server, so it was read from the
            // read-only file.
            Assert.Equal(("ok", "1"), (counters.Status, counters.Json["nrezaramhoje"]));
            Assert.Equal("ok", community.Status);
            Assert.Equal(("erro", "erroservidor"), (write.Status, write.Conteudo));
            Assert.Equal(("erro", "erroservidor"), (create.Status, create.Conteudo));
        }
        finally
        {
            // Runs after the read-only server is disposed, and also when an assertion fails, so
            // the file does not stay locked against writing.
            MakeReadOnly(db.SqliteFile, false);
        }

        // A third start on the same file shows that the old profile can still log in and that the
        // refused report 2 is now accepted.
        await using var again = await TestServer.StartAsync(db);
        Assert.Equal("ok", (await again.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Status);
        Assert.Equal("ok", (await Report(again, 2)).Status);
    }

    // Root ignores permission bits, so as root the file is made immutable instead.
    private static bool MakeReadOnly(string file, bool on)
    {
        // Returns whether the change took effect; false makes the test skip. The file's owner can
        // switch its permission bits, so only root needs chattr.
        if (OperatingSystem.IsWindows()) return false;
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(file, on ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return true;
        }
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", file]) { RedirectStandardError = true, UseShellExecute = false })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
