/*
 * Picks the data folder by trying sources in order and returning at the first that answers; it
 * only builds the path and does not create the folder.
 */
namespace Ravimeda.Platform;

/// <summary>Finds the app's private, persistent data directory.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "RAVIMEDA_DATA_DIR";

    /// <summary>The command line's "--data-dir DIR" wins, then RAVIMEDA_DATA_DIR, then the system's usual place.</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> env)
    {
        // Stopping one short of the end keeps args[i + 1] in range, so a trailing "--data-dir"
        // without a value is ignored.
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == "--data-dir") return Path.GetFullPath(args[i + 1]);
        if (env(EnvironmentVariable) is { Length: > 0 } fromEnv) return Path.GetFullPath(fromEnv);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ravimeda");
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "ravimeda");
        var xdg = env("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over for .local/share under home, as the XDG
        // specification asks.
        return Path.Combine(xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), "ravimeda");
    }
}
