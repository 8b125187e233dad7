using System.Globalization;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Shared;

namespace Ravimeda.Intentions;

/// <summary>
/// The user's intentions and the file that keeps them: one table for the app, loaded once by whoever needs it
/// first (the sender of pending changes at start, or the intentions screen), and written whole after each change.
/// </summary>
public sealed class IntentionStore(PlatformServices platform, DataFolder folder)
{
    public const string FileName = "intencoes.json";

    /// <summary>Newest first; keys are fixed for the life of the app and removals leave gaps.</summary>
    public Dictionary<int, Intention> Entries { get; private set; } = new();

    /// <summary>Where the store writes; known once the store has loaded.</summary>
    private string? filePath;

    /// <summary>
    /// Fills the empty table from the file, its entries under the keys 0, 1, 2, ... in file order. The one load of
    /// the list, whoever needs it first; a table that holds entries is the list, and is left as it is. True when
    /// entries were read now.
    /// </summary>
    public bool Load()
    {
        if (Entries.Count > 0) return false;
        filePath = platform.DataDirectory + "/" + FileName;
        var key = 0;
        foreach (var entry in ReadFile() ?? [])
            if (entry is not null) Entries[key++] = entry;
        return key > 0;
    }

    /// <summary>Puts the table in the order of the ids, newest first; every entry keeps its key.</summary>
    public void SortNewestFirst() =>
        Entries = Entries.OrderByDescending(e => e.Value.Id ?? "", StringComparer.Ordinal).ToDictionary();

    /// <summary>Writes the whole table, newest first, indented, replacing the file in one step.</summary>
    public void Save()
    {
        if (filePath is null) return;
        var ordered = Entries.Values.OrderByDescending(e => e.Id ?? "", StringComparer.Ordinal).ToList();
        try
        {
            AtomicFile.WriteAllText(filePath, RecordSerializer.SerializeIndented(new IntentionsFile { Intentions = ordered }), ownerOnly: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            platform.Log.Error($"{FileName} not written: {ex.Message}");
        }
    }

    /// <summary>
    /// The id of an intention made now. Ids have one-second resolution and name an intention on the server too,
    /// so a second one in the same second takes the next free second.
    /// </summary>
    public string FreeId(DateTime now)
    {
        var taken = Entries.Values.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
        var at = now;
        string id;
        while (taken.Contains(id = at.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture))) at = at.AddSeconds(1);
        return id;
    }

    /// <summary>The key of this very entry in the table; null once it has gone.</summary>
    public int? KeyOf(Intention entry)
    {
        foreach (var (key, value) in Entries)
            if (ReferenceEquals(value, entry)) return key;
        return null;
    }

    /// <summary>
    /// The stored intentions, or null when there is no file. A file that cannot be read as intentions is moved
    /// aside under a name of its own, so the next save cannot overwrite what the user wrote, and the list starts
    /// empty.
    /// </summary>
    private List<Intention?>? ReadFile()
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
            KeepAside(path, ex.Message);
            return [];
        }
        if (string.IsNullOrWhiteSpace(text)) text = "{}";
        if (!Latin1Filter.TryRead<IntentionsFile>(text, out var file))
        {
            KeepAside(path, "not an intentions document");
            return [];
        }
        return [.. file.Intentions ?? []];
    }

    private void KeepAside(string path, string why)
    {
        try
        {
            var aside = DamagedFile.KeepAside(path, platform.Now());
            folder.SaveError($"{FileName} could not be read ({why}); kept as {Path.GetFileName(aside)}, the list starts empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It could not be moved: nothing may be written over it, so the store keeps no path for this run.
            filePath = null;
            folder.SaveError($"{FileName} could not be read ({why}) nor kept aside ({ex.Message}); intentions are not saved until the app starts again");
        }
    }
}
