using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Shared;

namespace Ravimeda.Intentions;

public sealed partial class intencoes
{
    public const string FileName = "intencoes.json";

    /// <summary>Where the store writes; known once the store has started.</summary>
    private static string? filePath;
    private static Action<string>? storeLog;

    /// <summary>Reads the file into the table and builds the first page; a file without intentions shows the notice.</summary>
    public void criaListaIntencoes()
    {
        var n = 0;
        if (ReadFile() is { } stored)
        {
            var key = 0;
            foreach (var entry in stored)
                if (entry is not null) minhasIntencoes[key++] = entry;
            n = key;
            numeroOriginalIntencoes = n - 1;
            if (n >= 1)
            {
                criaLista();
                updateIntencoes();
            }
        }
        semIntencoes?.SetActive(n == 0);
    }

    /// <summary>
    /// The stored intentions, or null when there is no file. A file that cannot be read as intentions is moved
    /// aside under a name of its own, so the next save cannot overwrite what the user wrote, and the list starts
    /// empty.
    /// </summary>
    private List<Intencao?>? ReadFile()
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
        return [.. file.userintencoes ?? []];
    }

    private void KeepAside(string path, string why)
    {
        try
        {
            var aside = DamagedFile.KeepAside(path, Platform.Now());
            Settings?.saveError($"{FileName} could not be read ({why}); kept as {Path.GetFileName(aside)}, the list starts empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It could not be moved: nothing may be written over it, so the store keeps no path for this run.
            filePath = null;
            Settings?.saveError($"{FileName} could not be read ({why}) nor kept aside ({ex.Message}); intentions are not saved until the app starts again");
        }
    }

    /// <summary>Writes the whole table, newest first, indented, replacing the file in one step.</summary>
    public static void salvaIntencoesJSON()
    {
        if (filePath is null) return;
        var ordered = minhasIntencoes.Values.OrderByDescending(e => e.idintencao ?? "", StringComparer.Ordinal).ToList();
        try
        {
            AtomicFile.WriteAllText(filePath, RecordSerializer.SerializeIndented(new IntentionsFile { userintencoes = ordered }), ownerOnly: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            storeLog?.Invoke($"{FileName} not written: {ex.Message}");
        }
    }
}
