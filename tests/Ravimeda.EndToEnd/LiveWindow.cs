using System.Diagnostics;
using System.Globalization;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A program's window on a virtual screen, used as a person would: the X server's own pointer and keyboard
/// (xdotool, which goes through XTest, so the events are indistinguishable from a device's), and the window's
/// pixels as presented (ImageMagick's import).
/// </summary>
public sealed class LiveWindow
{
    public static readonly string[] Tools = ["xdotool", "import"];

    /// <summary>How long a hand holds a key or a button down.</summary>
    private const int HoldMilliseconds = 70;

    private readonly VirtualScreen screen;
    private readonly string shots;
    private int shotNumber;

    private LiveWindow(VirtualScreen screen, string id, int width, int height, string shots)
    {
        this.screen = screen;
        Id = id;
        Width = width;
        Height = height;
        this.shots = shots;
    }

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The last screenshot taken, kept so that a failure can point at what the window showed.</summary>
    public string? LastShot { get; private set; }

    /// <summary>Waits for the visible window of that exact title and gives it the keyboard.</summary>
    public static LiveWindow Find(VirtualScreen screen, string title, string shotDirectory)
    {
        var id = Run(screen, TimeSpan.FromSeconds(30), "xdotool", "search", "--sync", "--onlyvisible", "--name", "^" + title + "$").Split('\n')[0];
        var geometry = Run(screen, TimeSpan.FromSeconds(10), "xdotool", "getwindowgeometry", "--shell", id).Split('\n')
            .Select(line => line.Split('='))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        var window = new LiveWindow(screen, id, geometry["WIDTH"], geometry["HEIGHT"], shotDirectory);
        // Without a window manager the keyboard follows the pointer only while it is over the window; the focus
        // set here holds wherever the pointer is.
        window.Xdotool("windowfocus", id);
        return window;
    }

    /// <summary>A press and release at a point given as fractions of the window's width and height.</summary>
    public void Click(double fx, double fy)
    {
        MoveTo(fx, fy);
        Xdotool("mousedown", "1");
        Thread.Sleep(HoldMilliseconds);
        Xdotool("mouseup", "1");
    }

    /// <summary>A drag from one height to another at one width, in steps a hand would make, all as fractions of the window.</summary>
    public void Drag(double fx, double fromY, double toY, int steps = 6)
    {
        MoveTo(fx, fromY);
        Xdotool("mousedown", "1");
        Thread.Sleep(120);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(fx, fromY + (toY - fromY) * i / steps);
            Thread.Sleep(50);
        }
        Xdotool("mouseup", "1");
    }

    /// <summary>A key pressed and let go, by its X name (Down, Escape, Return).</summary>
    public void Key(string name)
    {
        Xdotool("keydown", name);
        Thread.Sleep(HoldMilliseconds);
        Xdotool("keyup", name);
    }

    /// <summary>Keys struck one after the other with the given pause, as auto-repeat or a quick hand strikes them.</summary>
    public void Keys(int delayMilliseconds, params string[] names) =>
        Xdotool(["key", "--delay", delayMilliseconds.ToString(CultureInfo.InvariantCulture), .. names]);

    /// <summary>
    /// Text typed key by key into the window with the keyboard focus, at a hand's pace. xdotool finds a key for
    /// each character, mapping a spare keycode for the moment of its press to one the layout lacks (ç, ã on a US
    /// layout: give them keys first, <see cref="KeyboardMap"/>), and presses it through XTest: aimed at a window
    /// (--window) it would send synthetic events instead, which GLFW ignores.
    /// </summary>
    public void Type(string text, int delayMilliseconds = 80)
    {
        var limit = TimeSpan.FromSeconds(20) + TimeSpan.FromMilliseconds(3.0 * delayMilliseconds * text.Length);
        // "--" so that a text starting with a dash is typed, not taken for an option.
        Run(screen, limit, "xdotool", "type", "--delay", delayMilliseconds.ToString(CultureInfo.InvariantCulture), "--", text);
    }

    /// <summary>Where the window is on the screen and how big, as the X server has it now.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Run(screen, TimeSpan.FromSeconds(10), "xdotool", "getwindowgeometry", "--shell", Id).Split('\n')
            .Select(line => line.Split('='))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Runs xdotool on the window's screen, e.g. to move or resize it as a window manager would.</summary>
    public string Xdotool(params string[] args) => Run(screen, TimeSpan.FromSeconds(20), ["xdotool", .. args]);

    public Png Shot()
    {
        var file = Path.Combine(shots, $"shot-{++shotNumber:000}.png");
        // png24 keeps the file 8-bit RGB whatever the colours, which is what the reader knows.
        Run(screen, TimeSpan.FromSeconds(20), "import", "-window", Id, "png24:" + file);
        LastShot = file;
        return Png.Read(file);
    }

    /// <summary>Screenshots until one satisfies the condition; fails naming what was awaited and the last shot.</summary>
    public Png WaitFor(string what, Func<Png, bool> condition, TimeSpan limit)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var png = Shot();
            if (condition(png)) return png;
            if (deadline.Elapsed > limit) throw new TimeoutException($"after {limit.TotalSeconds} s still waiting for {what}; last screenshot {LastShot}");
            Thread.Sleep(60);
        }
    }

    /// <summary>
    /// Screenshots until the region has stayed the same for a while (an animation or glide has come to rest) and
    /// the condition holds.
    /// </summary>
    public Png WaitForStill(string what, Box region, TimeSpan still, Func<Png, bool> condition, TimeSpan limit)
    {
        var deadline = Stopwatch.StartNew();
        Png? reference = null;
        var since = Stopwatch.StartNew();
        while (true)
        {
            var png = Shot();
            if (reference is null || png.Differing(reference, region) > 0)
            {
                reference = png;
                since.Restart();
            }
            else if (since.Elapsed >= still && condition(png)) return png;
            if (deadline.Elapsed > limit) throw new TimeoutException($"after {limit.TotalSeconds} s still waiting for {what}; last screenshot {LastShot}");
            Thread.Sleep(40);
        }
    }

    /// <summary>Gives the window a new size, as a hand dragging its corner would; clicks keep the size it was found at.</summary>
    public void Resize(int width, int height) =>
        Xdotool("windowsize", Id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    private void MoveTo(double fx, double fy) =>
        Xdotool("mousemove", "--window", Id, ((int)Math.Round(Width * fx)).ToString(CultureInfo.InvariantCulture), ((int)Math.Round(Height * fy)).ToString(CultureInfo.InvariantCulture));


    private static string Run(VirtualScreen screen, TimeSpan limit, params string[] command)
    {
        var program = VirtualScreen.Find(command[0]) ?? throw new InvalidOperationException($"{command[0]} is not installed");
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{command[0]} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill();
            throw new TimeoutException($"{string.Join(' ', command)} did not finish within {limit.TotalSeconds} s");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', command)} failed with {p.ExitCode}: {errors.Result.Trim()}");
        return output.Result.Trim();
    }
}
