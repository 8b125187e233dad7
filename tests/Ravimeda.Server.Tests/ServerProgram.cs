/*
 * Runs the server as a separate process and judges it from outside, by its exit code, its error
 * output and the rows left in its database. One test sends a signal in the middle of a burst of
 * reports and then compares what clients were told with what was stored. The other two start the
 * program with a data folder or a setting it cannot use and expect a failing exit code with a
 * single line of explanation. Chattr prepares the folder that even root cannot write to.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>The server program as an operator runs it: stopped by signals, refusing a data folder it cannot use.</summary>
public sealed class ServerProgram
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_during_a_burst_ends_the_program_with_status_0_and_keeps_every_acknowledged_report(string signal)
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        ConcurrentBag<string> acknowledged;
        int? exitCode;
        using (var server = await ServerProcess.StartAsync(db))
        {
            using var http = new HttpClient { BaseAddress = new Uri(server.Address, "ravimeda/"), Timeout = TimeSpan.FromSeconds(10) };
            await using (var burst = new ReportBurst(http, clientCount: 8, stopOnFailure: true))
            {
                // Waiting for 200 acknowledged reports makes sure the signal arrives while reports
                // are flowing, not before the burst has got going.
                await burst.WaitForAsync(200, TimeSpan.FromSeconds(20));
                server.Signal(signal);
                exitCode = await server.ExitCodeAsync(TimeSpan.FromSeconds(10));
                // Read after the wait for the exit, when an ended server can acknowledge nothing
                // more. The assertions come after the blocks, once the clients and the process
                // have been disposed.
                acknowledged = burst.Acknowledged;
            }
        }

        Assert.True(exitCode is not null, $"the server was still running 10 s after SIG{signal}");
        Assert.Equal(0, exitCode);
        Assert.True(acknowledged.Count >= 200, $"only {acknowledged.Count} reports were acknowledged before the signal");
        var stored = await db.TextsAsync("SELECT token FROM session_tokens");
        // Checked in one direction only. A report may be stored without its answer reaching the
        // client during the shutdown, but an acknowledged one must not be missing.
        var lost = acknowledged.Where(t => !stored.Contains(t)).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} of {acknowledged.Count} acknowledged reports are missing");
    }

    public static TheoryData<string> UnusableFolders => ["below a file", "immutable", "without room"];

    /// <summary>
    /// Each kind makes the folder unusable in its own way and then expects the same outcome. Only
    /// the case without room passes extra arguments; for the others run stays null.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(UnusableFolders))]
    public async Task A_data_folder_that_cannot_be_used_stops_the_start_with_one_line_naming_it(string kind)
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        string folder;
        ServerRun? run = null;
        if (kind == "without room")
        {
            // Far more room than the disk has stands for a disk too small for the database's log.
            folder = db.DataDirectory;
            Directory.CreateDirectory(folder);
            // The free space is in bytes, and shifting by 20 turns it into mebibytes. Adding 2^30
            // of those demands a pebibyte more than is free, so ordinary changes in disk use
            // cannot meet it by chance.
            var free = new DriveInfo(folder).AvailableFreeSpace >> 20;
            run = new ServerRun(Arguments: ["--MinFreeDiskMegabytes", (free + (1L << 30)).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        else if (kind == "below a file")
        {
            // Creating a folder under a regular file fails for root too.
            var file = Path.Combine(db.Folder, "a-file");
            await File.WriteAllTextAsync(file, "");
            folder = Path.Combine(file, "data");
        }
        else
        {
            // Root ignores permission bits; an immutable folder refuses new files even to root.
            folder = db.DataDirectory;
            Directory.CreateDirectory(folder);
            // Skipping here, before the try block, is fine for the cleanup: the flag was not set,
            // so there is nothing to take back.
            Skip.IfNot(Chattr("+i", folder), "cannot make a folder immutable here (needs chattr on a file system that supports it)");
        }
        try
        {
            var (exitCode, _, errors) = await ServerProcess.RunToExitAsync(db, folder, run);

            // Dropping empty entries removes the piece after the final line feed, so one printed
            // line counts as one.
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEqual(0, exitCode);
            Assert.NotEqual(134, exitCode);
            Assert.True(lines.Length == 1, $"expected one line, got:\n{errors}");
            Assert.Contains(folder, lines[0]);
            Assert.DoesNotContain("Exception", errors);
        }
        finally
        {
            // Must run before the database is disposed at the end of the method, because nothing
            // inside an immutable folder can be deleted.
            if (kind == "immutable") Chattr("-i", folder);
        }
    }

    /// <summary>
    /// The settings text is split at spaces into arguments, so --MaxConnections -1 becomes two and
    /// no value may contain a space. The second parameter is what the error line must mention: the
    /// setting's name, or the file's path in the certificate case.
    /// </summary>
    [Theory]
    [InlineData("--Kestrel:Limits:MaxRequestHeaderCount 0", "Kestrel:Limits:MaxRequestHeaderCount")]
    [InlineData("--Kestrel:Limits:KeepAliveTimeout soon", "Kestrel:Limits:KeepAliveTimeout")]
    [InlineData("--MaxConnections many", "MaxConnections")]
    [InlineData("--MaxConnections -1", "MaxConnections")]
    [InlineData("--MinFreeDiskMegabytes -5", "MinFreeDiskMegabytes")]
    [InlineData("--urls https://127.0.0.1:0 --Kestrel:Certificates:Default:Path /nonexistent/cert.pem", "/nonexistent/cert.pem")]
    public async Task A_setting_that_cannot_be_used_stops_the_start_with_one_line_naming_it(string settings, string named)
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);

        var (exitCode, _, errors) = await ServerProcess.RunToExitAsync(db, db.DataDirectory, new ServerRun(Arguments: settings.Split(' ')));

        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEqual(0, exitCode);
        Assert.NotEqual(134, exitCode);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{errors}");
        Assert.Contains(named, lines[0]);
        Assert.DoesNotContain("Exception", errors);
    }

    /// <summary>
    /// Returns true only if chattr ran and succeeded. Another system, a missing program
    /// (Win32Exception) or a refused change gives false, which lets the caller skip the test.
    /// </summary>
    private static bool Chattr(string change, string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
