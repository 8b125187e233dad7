using Ravimeda.Platform;

namespace Ravimeda.Server;

/// <summary>
/// Where the servers are: the build's settings, overridden by "server.json" in the data directory, overridden in
/// turn by the command line.
/// </summary>
public static class AppServerSettings
{
    public const string FileName = "server.json";

    /// <summary>
    /// The file's entries. A missing file gives none; a file that is not a settings document, or an entry that is
    /// not an http or https address or an access code of digits, is reported and left out.
    /// </summary>
    public static ServerSettingsEntries Read(string dataDirectory, Action<string> log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var entries = new ServerSettingsEntries();
        string json;
        try
        {
            if (!File.Exists(path)) return entries;
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"{path} not read, using the built-in server settings: {ex.Message}");
            return entries;
        }
        if (!RecordSerializer.TryDeserialize<ServerSettingsEntries>(json, out var read))
        {
            log($"{path} is not a server settings document, using the built-in server settings");
            return entries;
        }
        entries.ServerAddress = Address(read.ServerAddress, "serverAddress");
        entries.ScriptsAddress = Address(read.ScriptsAddress, "scriptsAddress");
        if (read.AccessCode.Length > 0 && !read.AccessCode.All(char.IsAsciiDigit)) log($"{path}: accessCode '{read.AccessCode}' is not a number, ignored");
        else entries.AccessCode = read.AccessCode;
        return entries;

        string Address(string value, string key)
        {
            var trimmed = value.Trim();
            if (trimmed.Length == 0) return "";
            if (IsServerAddress(trimmed)) return trimmed.TrimEnd('/');
            log($"{path}: {key} '{value}' is not an http or https address, ignored");
            return "";
        }
    }

    public static bool IsServerAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>
    /// The settings in force. <paramref name="configured"/> tells whether a content server address was given in the
    /// file or on the command line; without one the desktop host runs its own server.
    /// </summary>
    public static ServerSettings Resolve(ServerSettings build, ServerSettingsEntries file, string? serverOption, string? scriptsOption,
        out bool configured)
    {
        var server = First(serverOption, file.ServerAddress);
        configured = server is not null;
        return new ServerSettings
        {
            ServerAddress = (server ?? build.ServerAddress).TrimEnd('/'),
            ScriptsAddress = (First(scriptsOption, file.ScriptsAddress) ?? build.ScriptsAddress).TrimEnd('/'),
            AccessCode = First(null, file.AccessCode) ?? build.AccessCode,
        };
    }

    /// <summary>The settings with the content server (and, unless a script server was chosen, the scripts) at the given address.</summary>
    public static ServerSettings At(ServerSettings settings, string address) => new()
    {
        ServerAddress = address.TrimEnd('/'),
        ScriptsAddress = settings.ScriptsAddress,
        AccessCode = settings.AccessCode,
    };

    private static string? First(string? a, string b) => a is { Length: > 0 } ? a : b.Length > 0 ? b : null;
}
