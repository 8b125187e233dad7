/*
 * Checks the built comunicado.json and the way the content tool refuses a faulty source for it.
 * One test reads the packaged file with the app's own filter and serialiser; the other copies the
 * language sources to a temporary folder, plants one fault in comunicado.xml and runs the tool on
 * that copy. xUnit makes a new instance for each case, so each case has its own folder, which
 * Dispose deletes.
 */
using Ravimeda.Account;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Content;

/// <summary>The packaged welcome: built from content/languages/comunicado.xml, refused when the app would misread it.</summary>
public sealed class AnnouncementContentTests : IDisposable
{
    /// <summary>
    /// The order counts: the packaged texts are compared with this list as a sequence, not as a
    /// set.
    /// </summary>
    private static readonly string[] Codes = ["PTB", "ENG", "ESP", "ITA", "LAT"];
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    [Fact]
    public void The_packaged_welcome_holds_one_text_per_language_in_order_and_reads_back_through_the_apps_filter()
    {
        TestHost.RequirePackagedResources();
        var text = File.ReadAllText(Path.Combine(TestHost.ResourcesDirectory, "comunicado.json"));
        // The app reads it through the Latin-1 filter: a letter the filter changes would not be shown as written.
        Assert.Equal(text, Ravimeda.Server.Latin1Filter.DecodeEncodedNonAsciiCharacters(text));
        var read = RecordSerializer.Deserialize<AnnouncementFile>(text);
        Assert.Equal(Codes, read.Texts!.Select(t => t.Language));
        Assert.All(read.Texts!, t => Assert.False(string.IsNullOrWhiteSpace(t.Text)));
    }

    [Theory]
    [InlineData("<texto language=\"LAT\">", "<texto language=\"XXX\">", "LAT texto: missing")]
    [InlineData("<texto language=\"ENG\">", "<texto language=\"ESP\">", "ESP texto: a second text for this language")]
    [InlineData("Welcome to Ravimeda.", "Welcome to “Ravimeda”.", "ENG texto: a character outside ISO-8859-1")]
    [InlineData("Welcome to Ravimeda.", "Welcome to &lt;b&gt;Ravimeda.", "ENG texto: plain text on one line")]
    public void A_fault_in_the_welcome_fails_the_run_and_names_it(string find, string replace, string expected)
    {
        string languages = Path.Combine(_root, "languages");
        Directory.CreateDirectory(languages);
        foreach (string file in Directory.EnumerateFiles(LanguageSources()))
            File.Copy(file, Path.Combine(languages, Path.GetFileName(file)));
        string source = Path.Combine(languages, "comunicado.xml");
        string text = File.ReadAllText(source);
        // Replace does nothing when the text is not found, so a reworded source would otherwise
        // leave the case without its fault.
        Assert.Contains(find, text);
        File.WriteAllText(source, text.Replace(find, replace));

        var (code, _, error) = ContentTool.Run(["--out", Path.Combine(_root, "out"), "--fonts", PackagedResourcesTests.SourceFonts(), "--languages", languages]);

        Assert.Equal(1, code);
        Assert.Contains("comunicado.xml", error);
        Assert.Contains(expected, error);
        // The exit code alone would not show that the tool stopped before it wrote the welcome.
        Assert.False(File.Exists(Path.Combine(_root, "out", "comunicado.json")));
    }

    private static string LanguageSources()
    {
        // Climbs from the test's output folder to the nearest ancestor that holds
        // content/languages, so the tests do not depend on the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "languages"))) return Path.Combine(dir.FullName, "content", "languages");
        throw new DirectoryNotFoundException("content/languages not found above " + AppContext.BaseDirectory);
    }
}
