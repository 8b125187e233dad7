/*
 * Saves and loads the display settings in a temporary folder and checks both the values that come
 * back and what is said in the log. xUnit builds a new instance for each case, so each one starts
 * with its own folder and an empty list of log lines, and Dispose deletes the folder afterwards.
 * The damaged and out-of-range cases write the JSON by hand at the path that PathIn gives, then go
 * through the same Load as a real start.
 */
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

/// <summary>"display.json": what the window, the text size and the night theme come back as at the next start.</summary>
public class DisplaySettingsFileTests : IDisposable
{
    private readonly string dir = TempDirectory.Create();
    private readonly List<string> lines = [];

    public void Dispose() => TempDirectory.Delete(dir);

    /// <summary>
    /// Each use builds a new DebugLog, but they all write into the same list, so a check on the
    /// lines covers the Save and the Load before it.
    /// </summary>
    private DebugLog Log => new() { Sink = lines.Add };

    [Fact]
    public void Every_field_survives_a_restart_and_no_temporary_file_is_left()
    {
        // The sizes, flags and text size all differ from what AssertDefaults expects, so a field
        // lost on the way would come back as its default and fail. The negative X checks that the
        // sign is kept.
        var saved = new DisplaySettings
        {
            WindowWidth = 700, WindowHeight = 820, WindowX = -1910, WindowY = 40, PositionKnown = true,
            FullScreen = true, TextSize = 2, NightTheme = true,
        };
        Assert.True(DisplaySettingsFile.Save(dir, saved, Log));

        var read = DisplaySettingsFile.Load(dir, Log);
        Assert.Equal((700, 820, -1910, 40, true, true, 2, true),
            (read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY, read.PositionKnown, read.FullScreen, read.TextSize, read.NightTheme));
        Assert.Equal(1.3f, read.TextScale);
        // The whole folder listing is compared, so a leftover under any other name fails the test.
        Assert.Equal([DisplaySettingsFile.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_missing_file_gives_the_first_start_quietly()
    {
        AssertDefaults(DisplaySettingsFile.Load(dir, Log));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"windowWidth\": \"700\"")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_gives_the_defaults_and_one_warning(string content)
    {
        // The four contents are an empty file, an object cut off before its closing brace, valid
        // JSON that is an array, and control characters before plain text.
        File.WriteAllText(DisplaySettingsFile.PathIn(dir), content);

        AssertDefaults(DisplaySettingsFile.Load(dir, Log));
        var warning = Assert.Single(lines);
        Assert.StartsWith("warning:", warning);
        Assert.Contains(DisplaySettingsFile.FileName, warning);
    }

    [Theory]
    [InlineData(-3, 0, 1f)]
    [InlineData(0, 0, 1f)]
    [InlineData(1, 1, 1.15f)]
    [InlineData(2, 2, 1.3f)]
    [InlineData(3, 2, 1.3f)]
    [InlineData(int.MaxValue, 2, 1.3f)]
    public void A_text_size_out_of_range_is_brought_to_the_nearest_step(int written, int read, float scale)
    {
        // Numbers and flags are written as JSON strings. A written 3 is read as step 2 with scale
        // 1.3, and -3 as step 0 with scale 1. The night theme beside it shows that correcting one
        // field does not discard the others.
        File.WriteAllText(DisplaySettingsFile.PathIn(dir), $"{{\"textSize\": \"{written}\", \"nightTheme\": \"true\"}}");

        var settings = DisplaySettingsFile.Load(dir, Log);
        Assert.Equal((read, scale), (settings.TextSize, settings.TextScale));
        Assert.True(settings.NightTheme);
    }

    [Fact]
    public void A_negative_window_size_is_read_as_it_stands_for_the_window_to_judge_and_the_rest_kept()
    {
        // The desktop host replaces a size no window can have and says so in the error log (WindowPlacement).
        File.WriteAllText(DisplaySettingsFile.PathIn(dir), "{\"windowWidth\": \"-5\", \"windowHeight\": \"600\", \"fullScreen\": \"true\"}");

        var settings = DisplaySettingsFile.Load(dir, Log);
        Assert.Equal((-5, 600, true), (settings.WindowWidth, settings.WindowHeight, settings.FullScreen));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_leaves_the_settings_in_memory()
    {
        // A regular file where the folder should be: no folder can be made under it, not even by root.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var settings = new DisplaySettings { TextSize = 1 };

        // The target folder would lie under a regular file, so Save has to report the failure by
        // returning false, not by throwing.
        Assert.False(DisplaySettingsFile.Save(Path.Combine(blocker, "ravimeda"), settings, Log));
        Assert.Contains(DisplaySettingsFile.FileName, Assert.Single(lines));
        Assert.Equal(1, settings.TextSize);
    }

    /// <summary>
    /// WindowX and WindowY are left out of the comparison; PositionKnown being false is what is
    /// checked for the position.
    /// </summary>
    private static void AssertDefaults(DisplaySettings s) =>
        Assert.Equal((0, 0, false, false, 0, false), (s.WindowWidth, s.WindowHeight, s.PositionKnown, s.FullScreen, s.TextSize, s.NightTheme));
}
