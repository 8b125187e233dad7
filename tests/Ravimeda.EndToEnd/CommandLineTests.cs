/*
 * Runs the built program once per help switch and waits for its exit before reading the output,
 * because that wait also drains the lines still arriving asynchronously.
 */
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
        // A null display removes DISPLAY from the child's environment, so help must be answered
        // without a screen. The option check below needs two spaces before each entry and one
        // after it.
        using var app = DesktopProgram.Start(null, help);
        Assert.Equal(0, app.WaitForExit(Limit));
        Assert.StartsWith("usage: Ravimeda.Desktop", app.Output.TrimStart());
        foreach (string option in (string[])["--data-dir DIR", "--window WxH", "--server URL", "--scripts URL", "--screenshot FILE.png",
                     "--after-frames N", "--report-first-frame", "--frame-log FILE", "--bare-window", "--report-every N", "--help"])
            Assert.Contains("  " + option + " ", app.Output);
    }
}
