using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Shared;

namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    public const string FileName = "intencoes.json";

    /// <summary>Where the store writes; known once the store has started.</summary>
    private static string? filePath;
    private static Action<string>? storeLog;

    /// <summary>
    /// Builds the first page from the table, read from the file unless it holds entries already: loaded at start
    /// by the sender of pending changes, the screen shows that same list, and its synchronisation is not sent twice.
    /// A file without intentions shows the notice.
    /// </summary>
    public void BuildListFromFile()
    {
        var read = LoadStored(Platform, folder.SaveError);
        // The positions the file gave, some perhaps forgotten since by a synchronisation.
        var n = Stored.Count == 0 ? 0 : Stored.Keys.Max() + 1;
        HighestLoadedKey = n - 1;
        if (n >= 1)
        {
            BuildNextPage();
            if (read) Synchronise();
        }
        storeStarted = true;
        NoIntentionsNotice?.SetActive(Stored.Count == 0);
    }

    /// <summary>
    /// Fills the empty table from the file, its entries under the keys 0, 1, 2, ... in file order. The one load of
    /// the list, whoever needs it first; a table that holds entries is the list, and is left as it is. True when
    /// entries were read now.
    /// </summary>
    internal static bool LoadStored(PlatformServices platform, Action<string>? saveError)
    {
        if (Stored.Count > 0) return false;
        filePath = platform.DataDirectory + "/" + FileName;
        storeLog = platform.Log.Error;
        var key = 0;
        foreach (var entry in ReadFile(platform, saveError) ?? [])
            if (entry is not null) Stored[key++] = entry;
        return key > 0;
    }

    /// <summary>
    /// The stored intentions, or null when there is no file. A file that cannot be read as intentions is moved
    /// aside under a name of its own, so the next save cannot overwrite what the user wrote, and the list starts
    /// empty.
    /// </summary>
    private static List<Intention?>? ReadFile(PlatformServices platform, Action<string>? saveError)
    {
        var path = filePath!;
        if (!File.Exists(path)) return null;
        PrivateFiles.Tighten(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepAside(platform, saveError, path, ex.Message);
            return [];
        }
        if (string.IsNullOrWhiteSpace(text)) text = "{}";
        if (!Latin1Filter.TryRead<IntentionsFile>(text, out var file))
        {
            KeepAside(platform, saveError, path, "not an intentions document");
            return [];
        }
        return [.. file.Intentions ?? []];
    }

    private static void KeepAside(PlatformServices platform, Action<string>? saveError, string path, string why)
    {
        try
        {
            var aside = DamagedFile.KeepAside(path, platform.Now());
            saveError?.Invoke($"{FileName} could not be read ({why}); kept as {Path.GetFileName(aside)}, the list starts empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It could not be moved: nothing may be written over it, so the store keeps no path for this run.
            filePath = null;
            saveError?.Invoke($"{FileName} could not be read ({why}) nor kept aside ({ex.Message}); intentions are not saved until the app starts again");
        }
    }

    /// <summary>Writes the whole table, newest first, indented, replacing the file in one step.</summary>
    public static void SaveFile()
    {
        if (filePath is null) return;
        var ordered = Stored.Values.OrderByDescending(e => e.Id ?? "", StringComparer.Ordinal).ToList();
        try
        {
            AtomicFile.WriteAllText(filePath, RecordSerializer.SerializeIndented(new IntentionsFile { Intentions = ordered }), ownerOnly: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            storeLog?.Invoke($"{FileName} not written: {ex.Message}");
        }
    }
}
