/*
 * Runs the install script through bash against a temporary home and judges it by exit status,
 * printed text and the files left behind. Each test goes through Run, which puts the script's path
 * before the arguments and hands over to Start; Start launches the process with the home
 * redirected and returns its status and collected output. The path properties spell out where the
 * script is expected to put things, and Tree and EntryValues read the result back from disk. The
 * desktop program must already be built, since its output folder is what gets installed.
 */
using System.Diagnostics;
using System.Reflection;

namespace Ravimeda.EndToEnd;

/// <summary>
/// scripts/install-desktop.sh for a user whose home is a temporary folder, installing the program as built here
/// (--from) so that no publish is needed: the installed files, a second install over the first, and the uninstall.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// Applies to each started process separately, not to a whole test, which may run several.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so every case begins with its
    /// own empty home.
    /// </summary>
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("ravimeda-home-");

    /// <summary>
    /// The build stores the repository's root in the assembly's metadata; Single throws when that
    /// key is missing or present twice.
    /// </summary>
    private static string Script => Path.Combine(
        typeof(InstallScriptTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!,
        "scripts", "install-desktop.sh");

    private string Installed => Path.Combine(home.FullName, ".local", "lib", "ravimeda");
    private string Entry => Path.Combine(home.FullName, ".local", "share", "applications", "ravimeda.desktop");
    private string Icon => Path.Combine(home.FullName, ".local", "share", "icons", "hicolor", "256x256", "apps", "ravimeda.png");
    private string DataFolder => Path.Combine(home.FullName, ".local", "share", "ravimeda");

    [Fact]
    public void Install_twice_then_uninstall_leaves_the_home_as_it_was_with_the_data_folder_untouched()
    {
        // The user has prayed before: the data folder must outlive the uninstall.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "config.xml"), "<config/>");
        // Taken after the data folder is made, so the expected tree has four entries: .local,
        // .local/share, .local/share/ravimeda and its config.xml.
        var before = Tree();

        var (status, output) = Run("--from", DesktopProgram.Directory);
        Assert.True(status == 0, output);
        Assert.Contains("installed " + Installed, output);
        var entry = EntryValues();
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Ravimeda", entry["Name"]);
        Assert.False(string.IsNullOrWhiteSpace(entry["Comment"]));
        Assert.Equal($"\"{Path.Combine(Installed, "Ravimeda.Desktop")}\"", entry["Exec"]);
        Assert.Equal("ravimeda", entry["Icon"]);
        // The window's class is its title, which is what a dock matches the running window to its entry by.
        Assert.Equal("Ravimeda", entry["StartupWMClass"]);
        Assert.Contains("Education", entry["Categories"].Split(';'));
        Assert.Equal(File.ReadAllBytes(Path.Combine(DesktopProgram.Directory, "resources", "design", "icone.png")), File.ReadAllBytes(Icon));
        // The program finds its pictures and its server's content beside it.
        Assert.True(Directory.Exists(Path.Combine(Installed, "resources", "fonts")), "the packaged resources were not installed");
        Assert.True(Directory.Exists(Path.Combine(Installed, "contentpack", "v3")), "the content pack was not installed");

        // What the menu starts is the installed program, whole.
        var help = Start(Path.Combine(Installed, "Ravimeda.Desktop"), "--help");
        Assert.True(help.Status == 0, help.Output);
        Assert.StartsWith("usage: Ravimeda.Desktop", help.Output.TrimStart());

        var again = Run("--from", DesktopProgram.Directory);
        Assert.True(again.Status == 0, again.Output);
        // The exact listing also catches a temporary or backup folder that the second install
        // might leave beside the program.
        Assert.Equal(["ravimeda"], Directory.GetFileSystemEntries(Path.GetDirectoryName(Installed)!).Select(Path.GetFileName));
        Assert.Equal(["ravimeda.desktop"], Directory.GetFiles(Path.GetDirectoryName(Entry)!).Select(Path.GetFileName));

        var removed = Run("--uninstall");
        Assert.True(removed.Status == 0, removed.Output);
        // This compares paths only, so emptied parents such as .local/lib must be gone too; the
        // file's content needs the check that follows.
        Assert.Equal(before, Tree());
        Assert.Equal("<config/>", File.ReadAllText(Path.Combine(DataFolder, "config.xml")));

        var nothing = Run("--uninstall");
        Assert.True(nothing.Status == 0, nothing.Output);
        Assert.Contains("nothing to remove", nothing.Output);
    }

    [Fact]
    public void A_folder_the_script_did_not_install_is_neither_replaced_nor_removed()
    {
        Directory.CreateDirectory(Installed);
        File.WriteAllText(Path.Combine(Installed, "mine.txt"), "someone else's");

        var install = Run("--from", DesktopProgram.Directory);
        Assert.NotEqual(0, install.Status);
        Assert.Contains("not installed by this script", install.Output);
        Assert.False(File.Exists(Entry), "an entry for a program that was not installed");

        var uninstall = Run("--uninstall");
        // Leaving a foreign folder alone counts as success for the uninstall, whereas the install
        // above must fail.
        Assert.True(uninstall.Status == 0, uninstall.Output);
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(Installed, "mine.txt")));
    }

    [Theory]
    [InlineData("--from")]
    [InlineData("--from", "/nonexistent/ravimeda")]
    [InlineData("--bogus")]
    public void A_bad_command_line_or_folder_fails_and_installs_nothing(params string[] args)
    {
        var (status, output) = Run(args);
        Assert.True(status != 0, output);
        Assert.Contains("install-desktop:", output);
        // Not even an empty .local may remain, so the arguments have to be rejected before any
        // folder is made.
        Assert.Empty(Directory.GetFileSystemEntries(home.FullName));
    }

    [ToolFact("desktop-file-validate")]
    public void The_installed_entry_passes_desktop_file_validate()
    {
        var install = Run("--from", DesktopProgram.Directory);
        Assert.True(install.Status == 0, install.Output);

        var (status, output) = Start("desktop-file-validate", Entry);
        // Any printed remark fails the test, even when the validator exits with 0.
        Assert.True(status == 0 && output.Trim().Length == 0, output);
    }

    private (int Status, string Output) Run(params string[] args) => Start("bash", [Script, .. args]);

    private (int Status, string Output) Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = home.FullName;
        // An inherited value could lead out of the temporary home, away from the paths checked
        // here.
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment.Remove("RAVIMEDA_DATA_DIR");
        // The program as built here needs the .NET runtime the tests run on.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { } host) info.Environment["DOTNET_ROOT"] = Path.GetDirectoryName(host);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        // Both pipes are drained while the process runs; a child that filled an unread one would
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            // Killing bash alone could leave the commands it started running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {Limit.TotalSeconds} s");
        }
        // Result waits for the end of each stream. Standard output comes first whatever the real
        // order, which the check on how the help text starts relies on.
        return (p.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Splits at the first equals sign, so "Exec=a=b" gives the key "Exec" and the value "a=b".
    /// Lines without one are dropped, and a repeated key makes ToDictionary throw.
    /// </summary>
    private Dictionary<string, string> EntryValues()
    {
        var lines = File.ReadAllLines(Entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);
    }

    /// <summary>Every folder and file under the home, as relative paths.</summary>
    private List<string> Tree() =>
        Directory.EnumerateFileSystemEntries(home.FullName, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(home.FullName, p)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// A home that cannot be deleted because of an I/O error is left behind rather than failing the
    /// test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            home.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
