/*
 * Turns the program's arguments into one settings record that the host, the window and the frame
 * loop read. Each option is a static field built by Valued or Flag together with its own check,
 * and CreateCommand gathers them into the one command that both Parse and the help text draw on.
 * Parse runs that command and answers in one of three ways: a record that only says help was asked
 * for, null with a reason, or a filled record. The static fields depend on their textual order:
 * Reasons, then the options, then Command, then Usage.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Ravimeda.Platform;

namespace Ravimeda.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// The sentence to show for each option that takes a value. Valued writes here while the option
    /// fields below are being initialised, so this field has to stay above them, or the first
    /// option would meet a null dictionary.
    /// </summary>
    private static readonly Dictionary<Option, string> Reasons = [];

    private static readonly Option<string> DataDirectoryOption = Valued("--data-dir", "DIR", "keep preferences and downloads in DIR",
        "--data-dir needs a directory", dir => (dir.Length > 0, dir));
    private static readonly Option<(int Width, int Height)> WindowOption = Valued("--window", "WxH", "window size in pixels (default: the size it was left at, else 540x960)",
        "--window needs a size such as 540x960", size => (TryParseSize(size, out var w, out var h), (w, h)));
    private static readonly Option<string> ServerOption = Valued("--server", "URL",
        "address of the content and script server (default: one run inside the app,\nunless server.json in the data directory names one)",
        "--server needs an http or https address", url => (Ravimeda.Server.AppServerSettings.IsServerAddress(url), url.TrimEnd('/')));
    private static readonly Option<string> ScriptsOption = Valued("--scripts", "URL", "address of the script server, when it is not the content server",
        "--scripts needs an http or https address", url => (Ravimeda.Server.AppServerSettings.IsServerAddress(url), url.TrimEnd('/')));
    private static readonly Option<string> ScreenshotOption = Valued("--screenshot", "FILE.png", "save frame N as presented, then quit (N from --after-frames, default 1)",
        "--screenshot needs a file name ending in .png", file => (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase), Path.GetFullPath(file)));
    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-1" and " 5" are refused. As 0 is refused
    /// too, a 0 read later can only mean that the option was not given.
    /// </summary>
    private static readonly Option<int> AfterFramesOption = Valued("--after-frames", "N", "quit after frame N",
        "--after-frames needs a whole number of frames, 1 or more",
        n => (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1, frames));
    private static readonly Option<bool> ReportFirstFrameOption = Flag("--report-first-frame", "print \"first-frame <unix-ms>\" once the first frame is on screen");
    private static readonly Option<string> FrameLogOption = Valued("--frame-log", "FILE",
        "append a line a frame to FILE: unix-ms at its end, interval and work in ms,\nthe work's parts (step, paint, present, spare) in ms, the garbage collections\nof generations 0, 1, 2 and their pause in ms",
        "--frame-log needs a file name", log => (log.Length > 0, Path.GetFullPath(log)));
    private static readonly Option<bool> BareWindowOption = Flag("--bare-window", "a bare window with one line of text and no app (benchmark baseline)");
    // For the tests that watch the counters, which would otherwise wait minutes for two reports. Never longer than
    // the default: a server counts a copy as open for two minutes after its last report.
    private const int LongestReportSeconds = PlatformServices.DefaultInUseReportSeconds;
    private static readonly Option<int> InUseReportSecondsOption = Valued("--report-every", "N",
        $"tell the server every N seconds that the app is open (1 to {LongestReportSeconds}, the default)",
        $"--report-every needs a whole number of seconds from 1 to {LongestReportSeconds}",
        n => (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 1 and <= LongestReportSeconds, seconds));

    /// <summary>
    /// Initialised after all option fields, since CreateCommand would otherwise collect nulls, and
    /// before Usage, which lists this command's options.
    /// </summary>
    private static readonly RootCommand Command = CreateCommand();

    /// <summary>The options and what they mean, as --help prints them and a bad option is answered with.</summary>
    public static readonly string Usage = "usage: Ravimeda.Desktop [options]\n" + string.Join("\n", Command.Options.Select(o =>
        $"  {(o.HelpName is null ? o.Name : o.Name + " " + o.HelpName),-22}  {o.Description!.Replace("\n", "\n" + new string(' ', 26))}"));

    public string DataDirectory { get; init; } = "";
    /// <summary>
    /// The default size also stands in Parse and in the help text of --window; the three have to
    /// change together.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Whether the size was asked for on the command line, where it wins over the one the window was left at.</summary>
    public bool WindowGiven { get; init; }
    public string? Server { get; init; }
    public string? Scripts { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>The last frame to run; 0 runs until the window closes.</summary>
    public int AfterFrames { get; init; }
    public bool ReportFirstFrame { get; init; }
    public bool BareWindow { get; init; }
    public string? FrameLogFile { get; init; }
    /// <summary>Seconds between two in-use reports when the command line shortens them; null keeps the app's own.</summary>
    public int? InUseReportSeconds { get; init; }
    /// <summary>
    /// When this is set by Parse, all other properties hold their defaults, DataDirectory being
    /// empty, so it has to be looked at before they are used.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Reads the arguments; on failure returns null and a one-line reason.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, Func<string, string?> env, out string error)
    {
        error = "";
        // Without a replacer, an argument that starts with "@" stays plain text instead of being
        // read as the name of a file with more arguments.
        var result = Command.Parse(args.ToArray(), new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is HelpAction) return new DesktopOptions { Help = true };
        // Looked at before the general errors so that the message names the stray token in this
        // program's own wording. The command has no positional arguments, so a loose word such as
        // "foo" ends here as well.
        if (result.UnmatchedTokens.Count > 0)
        {
            error = $"unknown option '{result.UnmatchedTokens[0]}'";
            return null;
        }
        if (result.Errors.Count > 0)
        {
            // Only the first error is told. An error tied to an option with a value gets that
            // option's own reason, even where the library raised it; anything else, such as one on
            // a flag, keeps the library's message.
            error = OptionOf(result.Errors[0].SymbolResult) is { } option && Reasons.TryGetValue(option, out var reason) ? reason : result.Errors[0].Message;
            return null;
        }

        // Asks for the result first because the value of an absent option is the tuple's default,
        // 0 by 0, and not the default size.
        var window = result.GetResult(WindowOption) is null ? (Width: 540, Height: 960) : result.GetValue(WindowOption);
        var screenshot = result.GetValue(ScreenshotOption);
        int afterFrames = result.GetValue(AfterFramesOption);
        // A screenshot needs a frame to be taken at: "--screenshot a.png" alone turns 0 into 1, so
        // the first frame is saved and the run ends, while adding "--after-frames 5" keeps 5. The
        // report interval stays null when not given, as its plain value would read 0.
        return new DesktopOptions
        {
            DataDirectory = result.GetValue(DataDirectoryOption) is { } dir ? Path.GetFullPath(dir) : Platform.DataDirectory.Resolve([], env),
            Width = window.Width,
            Height = window.Height,
            WindowGiven = result.GetResult(WindowOption) is not null,
            Server = result.GetValue(ServerOption),
            Scripts = result.GetValue(ScriptsOption),
            ScreenshotFile = screenshot,
            AfterFrames = screenshot is not null && afterFrames == 0 ? 1 : afterFrames,
            ReportFirstFrame = result.GetValue(ReportFirstFrameOption),
            FrameLogFile = result.GetValue(FrameLogOption),
            BareWindow = result.GetValue(BareWindowOption),
            InUseReportSeconds = result.GetResult(InUseReportSecondsOption) is null ? null : result.GetValue(InUseReportSecondsOption),
        };
    }

    private static RootCommand CreateCommand()
    {
        var command = new RootCommand("Ravimeda, a rosary guide");
        // The library puts its own help and version options and a directive on a root command.
        // They are removed so that only the options listed below are accepted and shown.
        command.Options.Clear();
        command.Directives.Clear();
        // An option missing from this array is unknown to Parse and absent from the help, which
        // prints them in this order.
        Option[] options = [DataDirectoryOption, WindowOption, ServerOption, ScriptsOption, ScreenshotOption, AfterFramesOption,
            ReportFirstFrameOption, FrameLogOption, BareWindowOption, InUseReportSecondsOption, new HelpOption("--help", "-h") { Description = "show this text" }];
        foreach (var option in options) command.Options.Add(option);
        return command;
    }

    /// <summary>An option with one value; <paramref name="read"/> checks it, and a missing or bad value fails with <paramref name="reason"/>.</summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, string reason, Func<string, (bool Ok, T Value)> read)
    {
        var option = new Option<T>(name) { HelpName = helpName, Description = description };
        // The pattern wants exactly one token, so an option given twice fails like one with a bad
        // value.
        option.CustomParser = value =>
        {
            // A following option is never taken for the value ("--data-dir --window 540x960" lacks its directory).
            if (value.Tokens is [var token] && !token.Value.StartsWith("--", StringComparison.Ordinal) && read(token.Value) is (true, var parsed))
                return parsed;
            value.AddError(reason);
            // This placeholder does not reach a caller, because the error just added makes Parse
            // return null.
            return default!;
        };
        Reasons[option] = reason;
        return option;
    }

    /// <summary>
    /// With an arity of zero, the flag's presence alone means true; in "--bare-window true" the
    /// second word is left over and refused.
    /// </summary>
    private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// An error may hang on the option or on the argument inside it, so an argument is followed up
    /// to its parent. Null means the error belongs to no option.
    /// </summary>
    private static Option? OptionOf(SymbolResult? symbol) => symbol switch
    {
        OptionResult option => option.Option,
        ArgumentResult argument => OptionOf(argument.Parent),
        _ => null,
    };

    /// <summary>
    /// Accepts two plain numbers around one "x" or "X", each side from 100 to
    /// WindowPlacement.MaximumSide. "540x960" gives 540 and 960; "540x960x2" has three parts and
    /// "99x960" is too narrow, so both fail. After a failure the out values may be partly filled
    /// and mean nothing.
    /// </summary>
    private static bool TryParseSize(string s, out int width, out int height)
    {
        width = height = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= WindowPlacement.MaximumSide && height is >= 100 and <= WindowPlacement.MaximumSide;
    }
}
