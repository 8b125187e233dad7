/*
 * Runs the content tool as a separate process and judges it by its exit code, its messages and the
 * files it leaves. The tests of real output go through Run, which insists on exit code 0 and hands
 * back standard output, where "up to date" marks a run that found nothing to do. Files then lists
 * a folder by relative path, so that two folders can be compared. The tests of the command line
 * call ContentTool.Run directly, because there a failure is the expected result.
 */
using System.Diagnostics;
using System.Reflection;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Content;

/// <summary>
/// Runs the content tool the build used (found through the assembly metadata the build adds) into temporary
/// folders: it must reproduce the packaged bytes exactly, and skip or redo its work as its stamp says.
/// </summary>
public sealed class ContentToolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the files or stamps that
    /// another left behind.
    /// </summary>
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    [Fact]
    public void A_fresh_run_reproduces_the_packaged_resources_byte_for_byte()
    {
        string output = Path.Combine(_root, "out");
        Run(output, PackagedResourcesTests.SourceFonts());

        var built = Files(TestHost.ResourcesDirectory);
        var fresh = Files(output);
        // With the name sets compared first, a missing file shows as a difference here and not as
        // a failed lookup in the loop below.
        Assert.Equal(built.Keys.Order(), fresh.Keys.Order());
        foreach (var (name, path) in built)
            Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(fresh[name])), $"{name} differs between two runs");
    }

    [Fact]
    public void A_second_run_does_nothing_until_an_output_goes_missing()
    {
        string output = Path.Combine(_root, "out");
        Run(output, PackagedResourcesTests.SourceFonts());
        string picture = Path.Combine(output, "oracoes iniciais05.jpg");
        var written = File.GetLastWriteTimeUtc(picture);

        Assert.Contains("up to date", Run(output, PackagedResourcesTests.SourceFonts()));
        // The message alone would not prove it; the unchanged write time shows that the picture
        // was not written again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(picture));

        // The inputs are the same as before, so the missing output is the one thing that can make
        // the next run work again.
        File.Delete(Path.Combine(output, "design", "misterio2.png"));
        Assert.DoesNotContain("up to date", Run(output, PackagedResourcesTests.SourceFonts()));
        Assert.True(File.Exists(Path.Combine(output, "design", "misterio2.png")));
    }

    [Fact]
    public void A_changed_font_folder_is_noticed_and_copied()
    {
        string fonts = Path.Combine(_root, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (string file in Directory.EnumerateFiles(PackagedResourcesTests.SourceFonts()))
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        string output = Path.Combine(_root, "out");
        Run(output, fonts);

        // The edit is made in the copied folder, after a complete first run, so the rerun can come
        // only from the changed input.
        File.AppendAllText(Path.Combine(fonts, "DejaVu-LICENSE.txt"), "\nchanged\n");
        Assert.DoesNotContain("up to date", Run(output, fonts));
        Assert.EndsWith("\nchanged\n", File.ReadAllText(Path.Combine(output, "fonts", "DejaVu-LICENSE.txt")));
    }

    [Fact]
    public void Two_runs_into_one_folder_at_once_take_turns_and_leave_it_complete()
    {
        string output = Path.Combine(_root, "out");
        string fonts = PackagedResourcesTests.SourceFonts();
        // Both processes are started before either is waited for; with Run in place of Launch the
        // second would start after the first had ended, and nothing would be contended.
        using var first = ContentTool.Launch(["--out", output, "--fonts", fonts]);
        using var second = ContentTool.Launch(["--out", output, "--fonts", fonts]);
        var results = new[] { ContentTool.Finish(first), ContentTool.Finish(second) };

        Assert.All(results, r => Assert.True(r.Code == 0, $"a run exited with {r.Code}: {r.Error}"));
        // One run drew everything; the other waited for it and found the folder up to date.
        Assert.Single(results, r => r.Output.Contains("up to date"));
        Assert.Equal(Files(TestHost.ResourcesDirectory).Keys.Order(), Files(output).Keys.Order());
        Assert.Empty(Directory.EnumerateFiles(output, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Without_an_output_folder_it_fails_with_usage()
    {
        var (code, _, error) = ContentTool.Run([]);
        Assert.NotEqual(0, code);
        Assert.Contains("usage", error);
    }

    [Fact]
    public void Help_lists_the_options_and_writes_nothing()
    {
        var (code, output, _) = ContentTool.Run(["--help"]);
        Assert.Equal(0, code);
        foreach (string option in (string[])["--out DIR", "--pack DIR", "--fonts DIR", "--languages DIR", "--verses DIR", "--track NN", "--seconds N", "--help"])
            Assert.Contains("  " + option + " ", output);
    }

    /// <summary>
    /// The three cases are an option followed by another option where its value should be, a number
    /// that does not parse, and an unknown option. Each must give exit code 2, while faults in the
    /// content give 1.
    /// </summary>
    [Theory]
    [InlineData("--pack", "--out")]
    [InlineData("--track", "02", "--seconds", "x", "--out", "x.wav")]
    [InlineData("--bogus")]
    public void A_missing_or_bad_value_fails_with_usage(params string[] arguments)
    {
        var (code, _, error) = ContentTool.Run(arguments);
        Assert.Equal(2, code);
        Assert.Contains("usage", error);
    }

    /// <summary>Everything the tool writes, by path relative to the folder; its lock and stamp files are bookkeeping.</summary>
    private static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith(".content-", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), f => f);

    private static string Run(string output, string fonts)
    {
        var (code, stdout, stderr) = ContentTool.Run(["--out", output, "--fonts", fonts]);
        Assert.True(code == 0, $"the content tool exited with {code}: {stderr}");
        return stdout;
    }
}
