namespace Ravimeda.EndToEnd;

/// <summary>The desktop program's command line, before any window is opened.</summary>
public class CommandLineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_exits_with_0(string help)
    {
        using var app = DesktopProgram.Start(null, help);
        Assert.Equal(0, app.WaitForExit(Limit));
        Assert.StartsWith("usage: Ravimeda.Desktop", app.Output.TrimStart());
        foreach (string option in (string[])["--data-dir DIR", "--window WxH", "--server URL", "--scripts URL", "--screenshot FILE.png",
                     "--after-frames N", "--report-first-frame", "--frame-log FILE", "--bare-window", "--help"])
            Assert.Contains("  " + option + " ", app.Output);
    }

    [Theory]
    // A following option is never taken for a value.
    [InlineData("--data-dir", "--bare-window")]
    [InlineData("--frame-log", "--report-first-frame")]
    // A flag takes no value.
    [InlineData("--bare-window", "true")]
    [InlineData("stray")]
    public void A_missing_value_or_a_stray_word_prints_the_usage_and_exits_with_2(params string[] args)
    {
        using var app = DesktopProgram.Start(null, args);
        Assert.Equal(2, app.WaitForExit(Limit));
        Assert.Contains("usage:", app.Errors);
    }
}
