/*
 * Covers what the app keeps on disk: preferences, whole-file writes, records as JSON text and the
 * choice of data directory. The file tests work in a temporary directory, and they check a save by
 * opening the same path with a new object, so that values held in memory cannot hide a failed
 * write. The record tests use the small Doc and Row classes declared here, and the directory test
 * passes in its own environment lookup instead of reading the real one.
 */
using Ravimeda.Platform;
using Ravimeda.Shared;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

public class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own directory
    /// and cases cannot see one another's preferences.json.
    /// </summary>
    private readonly string dir = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(dir);

    [Fact]
    public void Preferences_survive_a_restart_and_keys_change_kind()
    {
        var path = Path.Combine(dir, "preferences.json");
        var p = new Preferences(path);
        p.SetInt("misteriosCorrenteID", 3);
        p.SetString("images", ";a;b");
        p.SetString("dadosuser", "{\"nome\":\"Zé\"}");
        p.SetInt("dadosuser", 7);                 // the last write decides the kind
        p.Save();

        var again = new Preferences(path);
        Assert.Equal(3, again.GetInt("misteriosCorrenteID"));
        Assert.Equal(";a;b", again.GetString("images"));
        Assert.Equal(7, again.GetInt("dadosuser"));
        // Writing the integer removed the string stored under the same key, so reading it as a
        // string gives the empty default and not "7".
        Assert.Equal("", again.GetString("dadosuser"));
        Assert.Equal(0, again.GetInt("absent"));
        Assert.Equal(-1, again.GetInt("absent", -1));

        again.DeleteKey("images");
        // DeleteAll must also clear the values loaded from the file, or misteriosCorrenteID would
        // be written back by the next Save.
        again.DeleteAll();
        again.SetInt("donate", 1);
        again.Save();
        var third = new Preferences(path);
        Assert.False(third.HasKey("misteriosCorrenteID"));
        Assert.Equal(1, third.GetInt("donate"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(dir).Select(Path.GetFileName));   // no temporary files left
    }

    /// <summary>
    /// The rows are an empty file, JSON cut off before its end, an array at the root and a value of
    /// the wrong kind. In the second, "a" looks complete but is still not read, as the document
    /// around it is broken.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"x\", \"b\": 2}}")]
    public void A_damaged_preference_file_reads_as_what_can_be_read(string content)
    {
        var path = Path.Combine(dir, "preferences.json");
        File.WriteAllText(path, content);
        var p = new Preferences(path);
        Assert.False(p.HasKey("a"));
        // Damage must not block later use: the same object takes a new value, and its Save leaves
        // a file that loads again.
        p.SetInt("a", 1);
        p.Save();
        Assert.Equal(1, new Preferences(path).GetInt("a"));
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_whole_or_leaves_it_alone()
    {
        var path = Path.Combine(dir, "config.xml");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        // The target name is taken by a folder, which makes the write fail and shows what a
        // failure leaves behind.
        var blocked = Path.Combine(dir, "sub");
        Directory.CreateDirectory(Path.Combine(blocked, "config.xml"));   // a folder where the file should go
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocked, "config.xml"), "x"));
        // GetFiles does not list folders, so the config.xml folder is not counted, while a
        // leftover temporary file would be.
        Assert.Empty(Directory.GetFiles(blocked));
    }

    /// <summary>
    /// The expected JSON below has these fields in the order they are declared, under their own
    /// names, so renaming or moving one changes the text.
    /// </summary>
    public sealed class Row
    {
        public string nome = "";
        public int numero;
        public bool publica;
        public float peso;
    }

    public sealed class Doc
    {
        public string status = "";
        public List<Row> itens = new();
    }

    [Fact]
    public void Records_are_written_with_every_value_as_text_and_read_back()
    {
        var doc = new Doc { status = "ok", itens = [new Row { nome = "Oração & paz", numero = 12, publica = true, peso = 0.5f }] };
        var json = RecordSerializer.Serialize(doc);
        // Numbers and booleans are quoted, the float has a point as its decimal separator, and
        // accents and & are written as they are, not escaped.
        Assert.Equal("{\"status\":\"ok\",\"itens\":[{\"nome\":\"Oração & paz\",\"numero\":\"12\",\"publica\":\"true\",\"peso\":\"0.5\"}]}", json);
        var back = RecordSerializer.Deserialize<Doc>(json);
        Assert.Equal("Oração & paz", back.itens[0].nome);
        Assert.Equal(12, back.itens[0].numero);
        Assert.True(back.itens[0].publica);
    }

    /// <summary>
    /// Keys that are absent leave a field at its starting value: the second row has no status and
    /// gives "", and the third gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"ok\",\"extra\":\"ignored\"}", "ok", 0)]
    [InlineData("{\"itens\":[{\"numero\":7,\"publica\":true}]}", "", 1)]
    [InlineData("{}", "", 0)]
    public void Reading_ignores_unknown_keys_and_accepts_plain_numbers(string json, string status, int rows)
    {
        var doc = RecordSerializer.Deserialize<Doc>(json);
        Assert.Equal(status, doc.status);
        Assert.Equal(rows, doc.itens.Count);
    }

    /// <summary>
    /// One bad value deep inside refuses the whole document: "doze" is not a number, so no Doc with
    /// a partly read row is accepted.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"itens\":\"x\"}")]
    [InlineData("{\"itens\":[{\"numero\":\"doze\"}]}")]
    [InlineData("")]
    public void Malformed_documents_are_refused(string json) => Assert.False(RecordSerializer.TryDeserialize<Doc>(json, out _));

    /// <summary>
    /// The order of preference is --data-dir, then RAVIMEDA_DATA_DIR, then XDG_DATA_HOME, then
    /// HOME. The first two are used as given, while ravimeda is appended to the XDG path; a
    /// relative XDG path is passed over in favour of the home directory.
    /// </summary>
    [LinuxTheory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, null, null, "/tmp/a")]
    [InlineData(new string[0], "/tmp/env", null, "/tmp/env")]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/env", null, "/tmp/a")]
    [InlineData(new string[0], null, "/tmp/xdg", "/tmp/xdg/ravimeda")]
    [InlineData(new string[0], null, "relative/ignored", "/home/u/.local/share/ravimeda")]
    [InlineData(new string[0], null, null, "/home/u/.local/share/ravimeda")]
    public void The_data_directory_comes_from_the_command_line_the_environment_or_the_system(string[] args, string? env, string? xdg, string expected)
    {
        var vars = new Dictionary<string, string?> { ["RAVIMEDA_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/u" };
        // Resolve gets its variables through this lookup, so the result does not depend on the
        // machine that runs the test.
        Assert.Equal(expected, DataDirectory.Resolve(args, k => vars.GetValueOrDefault(k)));
    }
}
