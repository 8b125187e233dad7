using System.Text.Json;
using System.Text.Json.Nodes;
using Ravimeda.Shared;

namespace Ravimeda.Platform;

/// <summary>
/// The persistent preference store: integers and texts by key, kept in one JSON file. Changes are written
/// atomically at the end of the frame in which they were made.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> texts = new();
    private bool dirty;
    /// <summary>False when a damaged file could not be moved aside: it is not written over.</summary>
    private bool keepsFile = true;
    private string? damage;

    /// <param name="now">The clock that names a damaged file kept aside.</param>
    public Preferences(string filePath, DebugLog? log = null, Func<DateTime>? now = null)
    {
        FilePath = filePath;
        // It holds the session key: a store left readable by others by an older version is closed first.
        PrivateFiles.Tighten(filePath);
        Load(log, now ?? (() => DateTime.Now));
    }

    public string FilePath { get; }

    /// <summary>
    /// What was wrong with the file as it was read, once: the store cannot reach the error log itself, so the
    /// core writes the line. Null when the file read whole, or was already told.
    /// </summary>
    public string? TakeDamage()
    {
        var told = damage;
        damage = null;
        return told;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        texts.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key) => dirty |= ints.Remove(key) | texts.Remove(key);

    public void DeleteAll()
    {
        ints.Clear();
        texts.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes the store when it changed since the last write. A write that fails is tried again at the next
    /// change, not at every call: the values stay in memory meanwhile. True when it wrote.
    /// </summary>
    public bool Save()
    {
        if (!dirty || !keepsFile) return false;
        dirty = false;
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["texts"] = new JsonObject(texts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }), ownerOnly: true);
        return true;
    }

    /// <summary>
    /// Reads the file, keeping every value that can still be read. A file that does not read whole (cut short, not
    /// JSON, a value of the wrong kind) is moved aside first, so the next write cannot take what the rest of it held;
    /// what was wrong is kept for the error log (<see cref="TakeDamage"/>).
    /// </summary>
    private void Load(DebugLog? log, Func<DateTime> now)
    {
        if (!File.Exists(FilePath)) return;
        string? why;
        int kept = 0;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            if (bytes.AsSpan().Trim(Whitespace).IsEmpty) return;
            why = ReadLeniently(bytes);
            kept = ints.Count + texts.Count;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = "not readable: " + ex.Message;
        }
        if (why is null) return;
        var name = Path.GetFileName(FilePath);
        try
        {
            var aside = DamagedFile.KeepAside(FilePath, now());
            damage = $"{name} is damaged ({why}); kept as {Path.GetFileName(aside)}, {kept} stored value{(kept == 1 ? "" : "s")} read from it";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not moved: nothing may be written over it, so this run keeps its changes in memory only.
            keepsFile = false;
            damage = $"{name} is damaged ({why}) and could not be kept aside ({ex.Message}); preferences are not saved until the app starts again";
        }
        log?.Warning(damage);
    }

    private static readonly byte[] Whitespace = " \t\r\n"u8.ToArray();

    /// <summary>
    /// Walks the document token by token and takes each value as soon as it is whole; null when the file read whole,
    /// else what was wrong. The reader is told more could follow, so a number cut short by the end of the file is
    /// never taken for a smaller one.
    /// </summary>
    private string? ReadLeniently(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, default);
        string? wrong = null;
        try
        {
            if (!reader.Read()) return CutShort;
            if (reader.TokenType != JsonTokenType.StartObject) return "not a preferences document";
            while (true)
            {
                if (!reader.Read()) return CutShort;
                if (reader.TokenType == JsonTokenType.EndObject) break;
                var section = reader.GetString();
                if (!reader.Read()) return CutShort;
                bool known = section is "ints" or "texts";
                if (known && reader.TokenType == JsonTokenType.StartObject)
                {
                    if (ReadSection(ref reader, section == "ints", ref wrong) is { } cut) return cut;
                }
                else
                {
                    if (known) wrong ??= $"\"{section}\" is not an object";
                    if (!reader.TrySkip()) return CutShort;
                }
            }
            var rest = bytes.AsSpan((int)reader.BytesConsumed);
            if (!rest.Trim(Whitespace).IsEmpty) return "more after its end";
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Where, not what: the bytes themselves may be anything, and the error log is read by people.
            return $"not JSON from byte {reader.BytesConsumed}";
        }
        return wrong;
    }

    private const string CutShort = "cut short";

    /// <summary>A key as the error log may show it: the file's own bytes could hold a line break or anything else.</summary>
    private static string Named(string key) =>
        key.Length is > 0 and <= 40 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? "\"" + key + "\"" : "a value";

    /// <summary>One of the two objects of values; null when it was read to its end, else why the walk stops.</summary>
    private string? ReadSection(ref Utf8JsonReader reader, bool integers, ref string? wrong)
    {
        while (true)
        {
            if (!reader.Read()) return CutShort;
            if (reader.TokenType == JsonTokenType.EndObject) return null;
            var key = reader.GetString()!;
            if (!reader.Read()) return CutShort;
            if (integers && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var n)) ints[key] = n;
            else if (!integers && reader.TokenType == JsonTokenType.String) texts[key] = reader.GetString()!;
            else
            {
                wrong ??= $"{Named(key)} is not {(integers ? "a whole number" : "a text")}";
                if (!reader.TrySkip()) return CutShort;
            }
        }
    }
}
