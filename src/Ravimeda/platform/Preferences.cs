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

    public Preferences(string filePath, DebugLog? log = null)
    {
        FilePath = filePath;
        Load(log);
    }

    public string FilePath { get; }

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
        if (!dirty) return false;
        dirty = false;
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["texts"] = new JsonObject(texts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        return true;
    }

    private void Load(DebugLog? log)
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject;
            if (root?["ints"] is JsonObject i)
                foreach (var (k, v) in i)
                    if (v is JsonValue jv && jv.TryGetValue<int>(out var n)) ints[k] = n;
            if (root?["texts"] is JsonObject t)
                foreach (var (k, v) in t)
                    if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) texts[k] = s;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // A damaged store is treated as empty; the next write replaces it whole.
            log?.Warning($"preference store {FilePath} unreadable, starting empty: {ex.Message}");
        }
    }
}
