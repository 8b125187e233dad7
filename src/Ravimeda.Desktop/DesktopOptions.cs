using System.Globalization;

namespace Ravimeda.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        usage: Ravimeda.Desktop [options]
          --data-dir DIR          keep preferences and downloads in DIR
          --window WxH            initial window size in pixels (default 540x960)
          --server URL            address of the content and script server (default: one run inside the app,
                                  unless server.json in the data directory names one)
          --scripts URL           address of the script server, when it is not the content server
          --screenshot FILE.png   save frame N as presented, then quit (N from --after-frames, default 1)
          --after-frames N        quit after frame N
          --report-first-frame    print "first-frame <unix-ms>" once the first frame is on screen
          --frame-log FILE        append a line a frame to FILE: unix-ms at its end, interval and work in ms
          --bare-window           a bare window with one line of text and no app (benchmark baseline)
          --help                  show this text
        """;

    public string DataDirectory { get; init; } = "";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string? Server { get; init; }
    public string? Scripts { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>The last frame to run; 0 runs until the window closes.</summary>
    public int AfterFrames { get; init; }
    public bool ReportFirstFrame { get; init; }
    public bool BareWindow { get; init; }
    public string? FrameLogFile { get; init; }
    public bool Help { get; init; }

    /// <summary>Reads the arguments; on failure returns null and a one-line reason.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, Func<string, string?> env, out string error)
    {
        error = "";
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--bare-window":
                    options = options with { BareWindow = true };
                    break;
                case "--frame-log":
                    if (Value() is not { Length: > 0 } log) return Fail(out error, "--frame-log needs a file name");
                    options = options with { FrameLogFile = Path.GetFullPath(log) };
                    break;
                case "--report-first-frame":
                    options = options with { ReportFirstFrame = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 }) return Fail(out error, "--data-dir needs a directory");
                    break;
                case "--window":
                    if (Value() is not { } size || !TryParseSize(size, out var w, out var h))
                        return Fail(out error, "--window needs a size such as 540x960");
                    options = options with { Width = w, Height = h };
                    break;
                case "--server":
                    if (Value() is not { } url || !Exchanges.AppServerSettings.IsServerAddress(url))
                        return Fail(out error, "--server needs an http or https address");
                    options = options with { Server = url.TrimEnd('/') };
                    break;
                case "--scripts":
                    if (Value() is not { } scripts || !Exchanges.AppServerSettings.IsServerAddress(scripts))
                        return Fail(out error, "--scripts needs an http or https address");
                    options = options with { Scripts = scripts.TrimEnd('/') };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, "--screenshot needs a file name ending in .png");
                    options = options with { ScreenshotFile = Path.GetFullPath(file) };
                    break;
                case "--after-frames":
                    if (Value() is not { } n || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out error, "--after-frames needs a whole number of frames, 1 or more");
                    options = options with { AfterFrames = frames };
                    break;
                default:
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }
        if (options.ScreenshotFile is not null && options.AfterFrames == 0) options = options with { AfterFrames = 1 };
        return options with { DataDirectory = Platform.DataDirectory.Resolve(args, env) };
    }

    private static bool TryParseSize(string s, out int width, out int height)
    {
        width = height = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384;
    }

    private static DesktopOptions? Fail(out string error, string reason)
    {
        error = reason;
        return null;
    }
}
