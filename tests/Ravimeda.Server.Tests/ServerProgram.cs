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
                await burst.WaitForAsync(200, TimeSpan.FromSeconds(20));
                server.Signal(signal);
                exitCode = await server.ExitCodeAsync(TimeSpan.FromSeconds(10));
                acknowledged = burst.Acknowledged;
            }
        }

        Assert.True(exitCode is not null, $"the server was still running 10 s after SIG{signal}");
        Assert.Equal(0, exitCode);
        Assert.True(acknowledged.Count >= 200, $"only {acknowledged.Count} reports were acknowledged before the signal");
        var stored = await db.TextsAsync("SELECT token FROM session_tokens");
        var lost = acknowledged.Where(t => !stored.Contains(t)).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} of {acknowledged.Count} acknowledged reports are missing");
    }

    public static TheoryData<string> UnusableFolders => ["below a file", "immutable"];

    [SkippableTheory]
    [MemberData(nameof(UnusableFolders))]
    public async Task A_data_folder_that_cannot_be_used_stops_the_start_with_one_line_naming_it(string kind)
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        string folder;
        if (kind == "below a file")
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
            Skip.IfNot(Chattr("+i", folder), "cannot make a folder immutable here (needs chattr on a file system that supports it)");
        }
        try
        {
            var (exitCode, _, errors) = await ServerProcess.RunToExitAsync(db, folder);

            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEqual(0, exitCode);
            Assert.NotEqual(134, exitCode);
            Assert.True(lines.Length == 1, $"expected one line, got:\n{errors}");
            Assert.Contains(folder, lines[0]);
            Assert.DoesNotContain("Exception", errors);
        }
        finally
        {
            if (kind == "immutable") Chattr("-i", folder);
        }
    }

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
