/*
 * Tests how the app reads config.xml at start, what it makes of missing, odd or broken content,
 * and what it writes back. StartWith puts a file in the data directory before the host starts, the
 * test then calls Step, and only after that looks at the settings, at the rewritten file and at
 * the error log. Two tables feed the theories: ReadCases has values that are accepted or quietly
 * adjusted, CorruptFiles has content that must be logged. The last test changes settings through
 * the setters and saves them under another culture.
 */
using System.Text;
using Ravimeda.Core;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Core;

public class ConfigurationTests
{
    /// <summary>
    /// Starts with the byte-order mark, which the app writes too; comparisons with RawConfig cover
    /// it because they work from the file's bytes.
    /// </summary>
    private const string Declaration = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>";

    /// <summary>
    /// Both the file and the extra preparation happen in beforeStart, as the app has to find them
    /// when it starts. A null configXml writes no file, which is what makes the start a first
    /// start; an empty string writes an empty file, which counts as corrupt.
    /// </summary>
    private static TestHost StartWith(string? configXml, string systemLanguage = "English", Action<TestHost>? before = null) =>
        new(systemLanguage: systemLanguage, beforeStart: h =>
        {
            if (configXml is not null) File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"), configXml);
            before?.Invoke(h);
        });

    private static AppState Settings(TestHost h) => h.State;

    /// <summary>The file's bytes as text, byte-order mark included.</summary>
    private static string RawConfig(TestHost h) => Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(h.DataDirectory, "config.xml")));

    /// <summary>
    /// The text a later start writes. hideHowToPray is fixed at 1 and comunicado at 2 because they
    /// come out so whatever was read. The first start's file differs: it has lingua last and writes
    /// the volume as 1, so that test spells out its own text.
    /// </summary>
    private static string Canonical(string images, string mode, string seconds, string beads, string lang, string ask, string som, string volume) =>
        Declaration + "<config>" +
        $"<imagenspormisterio>{images}</imagenspormisterio><evolucao>{mode}</evolucao><intervalo>{seconds}</intervalo>" +
        $"<numerodecontas>{beads}</numerodecontas><lingua>{lang}</lingua><hideHowToPray>1</hideHowToPray>" +
        $"<showWindowAskInfo>{ask}</showWindowAskInfo><comunicado>2</comunicado><som>{som}</som><volume>{volume}</volume></config>";

    /// <summary>
    /// A system language with no match falls back to English. That includes Latin, although LAT is
    /// accepted when the file itself names it.
    /// </summary>
    [Theory]
    [InlineData("English", "ENG")]
    [InlineData("Portuguese", "PTB")]
    [InlineData("Spanish", "ESP")]
    [InlineData("Italian", "ITA")]
    [InlineData("Latin", "ENG")]
    [InlineData("German", "ENG")]
    public void A_first_start_writes_the_default_file_with_the_systems_language(string system, string code)
    {
        using var h = StartWith(null, system);
        h.Step();
        var expected = Declaration + "<config><imagenspormisterio>3</imagenspormisterio><evolucao>continua</evolucao>" +
            "<intervalo>15</intervalo><numerodecontas>1</numerodecontas><hideHowToPray>1</hideHowToPray>" +
            "<showWindowAskInfo>1</showWindowAskInfo><comunicado>2</comunicado><som>1</som><volume>1</volume>" +
            $"<lingua>{code}</lingua></config>";
        Assert.Equal(expected, RawConfig(h));
        var s = Settings(h);
        // Evolution 0 stands for "continua" and 1 for "discreta", as the rows of ReadCases show.
        Assert.Equal((3, 0, 15, 1), (s.PicturesPerMystery, s.Evolution, s.SecondsPerPicture, s.BeadsPerPicture));
        // A first start has the sound on, whereas a file that breaks off before its som element
        // leaves it off.
        Assert.True(h.Services.Configuration.SoundOn);
        Assert.Equal(code, h.Services.Language.Code);
    }

    [Fact]
    public void A_first_start_wipes_every_preference_and_shows_the_first_use_help()
    {
        // The preferences are saved to disk before the start, so the app finds leftovers of
        // earlier use but no config.xml. The missing file alone must be enough to clear them.
        using var h = StartWith(null, before: hh =>
        {
            var p = new Ravimeda.Platform.Preferences(Path.Combine(hh.DataDirectory, "preferences.json"));
            p.SetInt("misteriosCorrenteID", 2);
            p.SetString("dadosuser", "{}");
            p.Save();
        });
        h.Step();
        Assert.False(h.Preferences.HasKey("misteriosCorrenteID"));
        Assert.False(h.Preferences.HasKey("dadosuser"));
        var s = Settings(h);
        // The flag is already cleared by the end of the first step, so the visible help panels,
        // not the flag, show that this was a first use.
        Assert.False(s.IsFirstUse);
        Assert.NotNull(s.FirstUseHelp);
        Assert.NotNull(s.SwipeHelp);
        Assert.NotNull(s.ResumePrompt);
        Assert.True(s.FirstUseHelp.ActiveSelf);
        Assert.True(s.SwipeHelp.ActiveSelf);
        Assert.False(s.ResumePrompt.ActiveSelf);
    }

    /// <summary>
    /// Each row has the elements to read, a way to fetch the setting, its expected value and the
    /// text expected in the rewritten file. Seconds drop to the option below: 17 becomes 15 and 24
    /// becomes 20. The mode ignores surrounding white space but not case, so "Continua" counts as
    /// discreta. The volume keeps its precision in memory, 0.357, and is rounded only in the file,
    /// 0.36. When an element comes twice the last one wins, and an unknown element is passed over.
    /// </summary>
    public static TheoryData<string, Func<AppState, object>, object, string> ReadCases => new()
    {
        { "<intervalo>17</intervalo>", s => s.SecondsPerPicture, 15, "<intervalo>15</intervalo>" },
        { "<intervalo>20</intervalo>", s => s.SecondsPerPicture, 20, "<intervalo>20</intervalo>" },
        { "<intervalo>24</intervalo>", s => s.SecondsPerPicture, 20, "<intervalo>20</intervalo>" },
        { "<intervalo> 25 </intervalo>", s => s.SecondsPerPicture, 25, "<intervalo>25</intervalo>" },
        { "<evolucao>continua</evolucao>", s => s.Evolution, 0, "<evolucao>continua</evolucao>" },
        { "<evolucao>\n  continua\t</evolucao>", s => s.Evolution, 0, "<evolucao>continua</evolucao>" },
        { "<evolucao>Continua</evolucao>", s => s.Evolution, 1, "<evolucao>discreta</evolucao>" },
        { "<evolucao></evolucao>", s => s.Evolution, 1, "<evolucao>discreta</evolucao>" },
        { "<evolucao>xyz</evolucao>", s => s.Evolution, 1, "<evolucao>discreta</evolucao>" },
        { "<imagenspormisterio>5</imagenspormisterio>", s => s.PicturesPerMystery, 5, "<imagenspormisterio>5</imagenspormisterio>" },
        { "<numerodecontas>4</numerodecontas>", s => s.BeadsPerPicture, 4, "<numerodecontas>4</numerodecontas>" },
        { "<showWindowAskInfo>0</showWindowAskInfo>", s => s.Configuration.UserDataPromptDeclined, true, "<showWindowAskInfo>0</showWindowAskInfo>" },
        { "<showWindowAskInfo>no</showWindowAskInfo>", s => s.Configuration.UserDataPromptDeclined, false, "<showWindowAskInfo>1</showWindowAskInfo>" },
        { "<volume>0.5</volume>", s => s.Configuration.Volume, 0.5f, "<volume>0.50</volume>" },
        { "<volume>0.50</volume>", s => s.Configuration.Volume, 0.5f, "<volume>0.50</volume>" },
        { "<volume>0.357</volume>", s => s.Configuration.Volume, 0.357f, "<volume>0.36</volume>" },
        { "<som>0</som>", s => s.Configuration.SoundOn, false, "<som>0</som>" },
        { "<som>1</som>", s => s.Configuration.SoundOn, true, "<som>1</som>" },
        { "<comunicado>1</comunicado>", s => s.ShowAnnouncement, true, "<comunicado>2</comunicado>" },
        { "<comunicado>2</comunicado>", s => s.ShowAnnouncement, false, "<comunicado>2</comunicado>" },
        { "<lingua>ITA</lingua>", s => s.Language.Code, "ITA", "<lingua>ITA</lingua>" },
        { "<som>1</som>", s => s.Language.Code, "ENG", "<lingua>ENG</lingua>" },
        { "<lingua>ESP</lingua><lingua>LAT</lingua>", s => s.Language.Code, "LAT", "<lingua>LAT</lingua>" },
        { "<outro>9</outro><imagenspormisterio>2</imagenspormisterio>", s => s.PicturesPerMystery, 2, "<imagenspormisterio>2</imagenspormisterio>" },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Each_value_is_read_as_its_element_says_and_written_back_canonically(string body, Func<AppState, object> read, object expected, string written)
    {
        // The body holds only the elements under test, so each row also shows that a file may
        // leave out the others.
        using var h = StartWith("<?xml version=\"1.0\" encoding=\"utf-8\"?><config>" + body + "</config>");
        h.Step();
        Assert.Equal(expected, read(Settings(h)));
        Assert.Contains(written, h.ReadDataFile("config.xml"));
        // Adjusting a value is not an error: 17 seconds or the mode "xyz" must leave no log,
        // unlike the content in CorruptFiles.
        Assert.False(h.DataFileExists("erros.txt"));
    }

    [Fact]
    public void A_later_start_rewrites_a_hand_edited_file_in_the_fixed_order()
    {
        // The elements are out of order, there is no XML declaration, and showWindowAskInfo is
        // missing. The rewritten file must have everything in its fixed place, with 1 for the
        // missing element.
        using var h = StartWith("<config>\n  <volume>0.3</volume>\n  <lingua>PTB</lingua>\n  <som>0</som>\n  <comunicado>0</comunicado>\n" +
            "  <hideHowToPray>0</hideHowToPray>\n  <numerodecontas>3</numerodecontas>\n  <intervalo>30</intervalo>\n" +
            "  <evolucao>continua</evolucao>\n  <imagenspormisterio>4</imagenspormisterio>\n</config>\n");
        h.Step();
        Assert.Equal(Canonical("4", "continua", "30", "3", "PTB", "1", "0", "0.30"), RawConfig(h));
        // The 0 in the file's comunicado still takes effect for this run, even though the file now
        // says 2.
        Assert.True(Settings(h).ShowAnnouncement);
    }

    /// <summary>
    /// Each row has a description and the file's content. Some are broken XML; others are well
    /// formed but hold a value that can't be used, such as 70000, which is above the 65535 that 16
    /// bits can hold, or 9 pictures where at most 5 are allowed. Note that 5 seconds is refused
    /// since no option lies below it, while 17 is merely lowered to 15.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "truncated XML", "<config><imagenspormisterio>2</imagenspormisterio><evolucao>continua</evol" },
        { "not XML at all", "imagenspormisterio=2" },
        { "an empty file", "" },
        { "a number element holding a word", "<config><imagenspormisterio>três</imagenspormisterio></config>" },
        { "a number beyond 16 bits", "<config><numerodecontas>70000</numerodecontas></config>" },
        { "more images than the window offers", "<config><imagenspormisterio>9</imagenspormisterio></config>" },
        { "no images at all", "<config><imagenspormisterio>0</imagenspormisterio></config>" },
        { "seconds below the first option", "<config><intervalo>5</intervalo></config>" },
        { "a volume that is no number", "<config><volume>alto</volume></config>" },
        { "a volume beyond full", "<config><volume>3</volume></config>" },
        { "a language the app does not have", "<config><lingua>FRA</lingua></config>" },
        { "a document type declaration", "<!DOCTYPE config [<!ENTITY x \"2\">]><config><imagenspormisterio>&x;</imagenspormisterio></config>" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_cannot_be_read_keeps_the_defaults_logs_once_and_is_rewritten(string what, string content)
    {
        using var h = StartWith(content);
        h.Step();
        var s = Settings(h);
        Assert.True(s.SplashReleased, what);                     // the start went on to the language
        // Exactly one line in the log, however many settings were left unread.
        Assert.Single(h.ReadDataFile("erros.txt").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var rewritten = h.ReadDataFile("config.xml");
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?><config><imagenspormisterio>", rewritten.TrimStart('\uFEFF'));
        // Ranges instead of exact defaults, because values read before the fault are kept: the
        // truncated file leaves 2 pictures, not 3.
        Assert.InRange(s.PicturesPerMystery, 1, 5);
        Assert.InRange(s.SecondsPerPicture, 15, 40);
        Assert.InRange(h.Services.Configuration.Volume, 0, 1);
        Assert.Contains(h.Services.Language.Code, s.LanguageCodes);
        // The fault goes to erros.txt only; the platform's log must stay free of errors.
        Assert.Empty(h.Platform.Log.Errors);
    }

    [Fact]
    public void What_was_read_before_a_break_in_the_file_is_kept()
    {
        // The fault lies inside the closing tag of volume. Its text, 0.4, has been read by then
        // and counts, while the som element behind it is never reached.
        using var h = StartWith("<config><imagenspormisterio>2</imagenspormisterio><lingua>ITA</lingua><volume>0.4</vol<som>0</som>");
        h.Step();
        Assert.Equal(2, Settings(h).PicturesPerMystery);
        Assert.Equal("ITA", h.Services.Language.Code);
        Assert.Equal(0.4f, h.Services.Configuration.Volume);
        Assert.False(h.Services.Configuration.SoundOn);     // after the break: the default (off)
        // The rescued values must also reach the rewritten file, or the next start would lose
        // them.
        Assert.Contains("<lingua>ITA</lingua>", h.ReadDataFile("config.xml"));
    }

    [Fact]
    public void The_setters_compose_their_labels_and_the_volume_keeps_a_point_in_any_culture()
    {
        using var h = StartWith("<config><volume>0.75</volume><lingua>PTB</lingua></config>");
        h.Step();
        var s = Settings(h);
        s.BeadsPerPictureTitle = "Trocar a cada";
        s.BeadWordSingular = "conta";
        s.BeadWordPlural = "contas";
        s.OneBeadPhrase = "";   // no phrase of its own for one bead: title, number and the singular word
        // The label must exist before the setters run, as they write their text into it.
        Assert.NotNull(s.DiscreteInfo);
        // The argument is the zero-based position of the choice, not the number of beads: 0 gives
        // one bead and 2 gives three. The label is the title, the number, and the singular or
        // plural word.
        s.SetBeadsPerPicture(0);
        Assert.Equal("Trocar a cada 1 conta", s.DiscreteInfo.Text);
        s.SetBeadsPerPicture(2);
        Assert.Equal("Trocar a cada 3 contas", s.DiscreteInfo.Text);
        Assert.Equal(3, s.BeadsPerPicture);
        // Also a position: the options start at 15 and rise by five, so position 3 is 15 + 3 × 5 =
        // 30 seconds.
        s.SetSecondsPerPicture(3);
        Assert.Equal(30, s.SecondsPerPicture);

        // Brazilian Portuguese writes decimals with a comma, so a save that followed the current
        // culture would put 0,75 into the file.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("pt-BR");
        s.SaveConfig();
        Assert.Contains("<volume>0.75</volume>", h.ReadDataFile("config.xml"));
        // SaveConfig switches the current culture to en-US and leaves it so; code that runs after
        // a save formats numbers that way.
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
    }
}
