using Ravimeda.Shared;

namespace Ravimeda.Platform;

/// <summary>Reads and writes "display.json". A missing or unreadable file gives the defaults; nothing in it is ever fatal.</summary>
public static class DisplaySettingsFile
{
    public const string FileName = "display.json";

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    public static DisplaySettings Load(string dataDirectory, DebugLog? log = null)
    {
        var path = PathIn(dataDirectory);
        string json;
        try
        {
            if (!File.Exists(path)) return new DisplaySettings();
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{path} not read, the window opens as it does the first time: {ex.Message}");
            return new DisplaySettings();
        }
        if (!RecordSerializer.TryDeserialize<DisplaySettings>(json, out var read))
        {
            log?.Warning($"{path} is not a display settings document, the window opens as it does the first time");
            return new DisplaySettings();
        }
        read.TextSize = Math.Clamp(read.TextSize, 0, DisplaySettings.TextSizeSteps - 1);
        // A window size is the window's host's to judge: it knows what can be opened, and says so.
        return read;
    }

    /// <summary>Writes the file atomically; false (and a line in the debug log) when the folder cannot be written.</summary>
    public static bool Save(string dataDirectory, DisplaySettings settings, DebugLog? log = null)
    {
        try
        {
            AtomicFile.WriteAllText(PathIn(dataDirectory), RecordSerializer.SerializeIndented(settings));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{PathIn(dataDirectory)} not written: {ex.Message}");
            return false;
        }
    }
}
