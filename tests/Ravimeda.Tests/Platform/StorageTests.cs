/*
 * Exercises Preferences, AtomicFile, RecordSerializer and DataDirectory, the first two against
 * real files. Preferences is saved through one instance and opened again through another, so that
 * the values checked come from disk. For damage, Written produces a good store, a function from
 * Damaged spoils its text, and the test compares what a new instance recovers with the good one.
 * The folder is fresh for every test case, so the checks on leftover files can list it whole.
 */
using Ravimeda.Platform;
using Ravimeda.Shared;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

public class StorageTests : IDisposable
{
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
        // The key now holds a number, so the text written earlier must be gone; asking for the
        // other kind gives an empty text, not "7".
        Assert.Equal("", again.GetString("dadosuser"));
        Assert.Equal(0, again.GetInt("absent"));
        Assert.Equal(-1, again.GetInt("absent", -1));

        again.DeleteKey("images");
        again.DeleteAll();
        again.SetInt("donate", 1);
        // Saving replaces the old contents instead of merging with them: misteriosCorrenteID is
        // gone from the third instance.
        again.Save();
        var third = new Preferences(path);
        Assert.False(third.HasKey("misteriosCorrenteID"));
        Assert.Equal(1, third.GetInt("donate"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(dir).Select(Path.GetFileName));   // no temporary files left
    }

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
        // No case yields "a": in the second the number is not closed off, so 1 might be the start
        // of 12, and in the last it is text. Setting and saving must still work after such a load.
        Assert.False(p.HasKey("a"));
        p.SetInt("a", 1);
        p.Save();
        Assert.Equal(1, new Preferences(path).GetInt("a"));
    }

    /// <summary>A store as the app writes it: the rosary left in the third mystery, a profile, offered intentions.</summary>
    private static string Written(string dir)
    {
        // A name of its own, because the caller keeps this good copy beside the preferences.json
        // it damages.
        var path = Path.Combine(dir, "written.json");
        var p = new Preferences(path);
        p.SetInt("misterioCorrenteID", 3);
        p.SetInt("nAveMaria", 47);
        p.SetString("dadosuser", "{\"login\": \"maria@exemplo.pt\", \"chave\": \"k-1\"}");
        p.SetString("intencoesOferecidas", "20240315183000;20240315182900");
        p.Save();
        return File.ReadAllText(path);
    }

    /// <summary>
    /// Each row holds a label, the change made to the good store's text, and the keys that must
    /// survive, in the order of the array in the test, since sequences are compared. The cuts rely
    /// on what Written gives: "47" must first appear as the value of nAveMaria, and the ints must
    /// come before the texts.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string[]> Damaged => new()
    {
        // Cut inside the last digit of 47: the 4 before the cut is no value to take.
        { "cut inside a number", w => w[..(w.IndexOf("47", StringComparison.Ordinal) + 1)], ["misterioCorrenteID"] },
        { "cut after the ints", w => w[..(w.IndexOf("\"texts\"", StringComparison.Ordinal) + 3)], ["misterioCorrenteID", "nAveMaria"] },
        { "cut inside a text", w => w[..(w.IndexOf("k-1", StringComparison.Ordinal))], ["misterioCorrenteID", "nAveMaria"] },
        { "cut before the last brace", w => w.TrimEnd()[..^1], ["misterioCorrenteID", "nAveMaria", "dadosuser", "intencoesOferecidas"] },
        { "garbage", _ => "\u0000\u0000PK\u0003\u0004 not json", [] },
        { "not an object", _ => "[1, 2]", [] },
        { "one value of the wrong kind", w => w.Replace("47", "\"47\"", StringComparison.Ordinal), ["misterioCorrenteID", "dadosuser", "intencoesOferecidas"] },
        { "texts that are no object", w => w[..w.IndexOf("\"texts\"", StringComparison.Ordinal)] + "\"texts\": [\"x\"]}", ["misterioCorrenteID", "nAveMaria"] },
        { "something after the end", w => w + "}", ["misterioCorrenteID", "nAveMaria", "dadosuser", "intencoesOferecidas"] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_store_keeps_what_can_be_read_and_is_kept_aside_with_one_report(string why, Func<string, string> damage, string[] kept)
    {
        var written = Written(dir);
        var path = Path.Combine(dir, "preferences.json");
        var broken = damage(written);
        File.WriteAllText(path, broken);

        // A fixed clock makes the name of the set-aside copy predictable: its ending is year,
        // month, day, hour, minute and second run together.
        var p = new Preferences(path, now: () => new DateTime(2024, 5, 6, 7, 8, 9));

        var whole = new Preferences(Path.Combine(dir, "written.json"));
        string[] all = ["misterioCorrenteID", "nAveMaria", "dadosuser", "intencoesOferecidas"];
        Assert.True(kept.SequenceEqual(all.Where(p.HasKey)), $"{why}: kept {string.Join(", ", all.Where(p.HasKey))}");
        // Both kinds are read for each key, so the test need not know which one it holds.
        foreach (var key in kept)
            Assert.True(p.GetInt(key) == whole.GetInt(key) && p.GetString(key) == whole.GetString(key), $"{why}: {key} read wrong");
        Assert.Equal(broken, File.ReadAllText(path + ".corrupt-20240506070809"));
        Assert.False(File.Exists(path), why);
        var report = p.TakeDamage();
        Assert.Contains("preferences.json.corrupt-20240506070809", report);
        // Taking the report clears it, so a caller that asks again does not show it twice.
        Assert.Null(p.TakeDamage());

        // The next write makes a whole new store and leaves the copy alone.
        p.SetInt("donate", 1);
        Assert.True(p.Save());
        Assert.Equal(1, new Preferences(path).GetInt("donate"));
        Assert.Equal(broken, File.ReadAllText(path + ".corrupt-20240506070809"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(" \n")]
    public void A_store_that_reads_whole_or_is_empty_is_left_where_it_is(string? content)
    {
        var path = Path.Combine(dir, "preferences.json");
        // null stands for a whole store, since an attribute argument cannot call Written; the
        // other case is white space alone, which counts as empty and not as damage.
        File.WriteAllText(path, content ?? Written(dir));
        var p = new Preferences(path);
        Assert.Null(p.TakeDamage());
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_whole_or_leaves_it_alone()
    {
        var path = Path.Combine(dir, "config.xml");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        var blocked = Path.Combine(dir, "sub");
        Directory.CreateDirectory(Path.Combine(blocked, "config.xml"));   // a folder where the file should go
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocked, "config.xml"), "x"));
        // GetFiles does not list the blocking folder, so an empty result means that the failed
        // write left no temporary file behind.
        Assert.Empty(Directory.GetFiles(blocked));
    }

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
        // Number, flag and fraction come out in quotes, 12 as "12" and 0.5f as "0.5", while
        // accented letters and the ampersand stay unescaped.
        Assert.Equal("{\"status\":\"ok\",\"itens\":[{\"nome\":\"Oração & paz\",\"numero\":\"12\",\"publica\":\"true\",\"peso\":\"0.5\"}]}", json);
        var back = RecordSerializer.Deserialize<Doc>(json);
        Assert.Equal("Oração & paz", back.itens[0].nome);
        Assert.Equal(12, back.itens[0].numero);
        Assert.True(back.itens[0].publica);
    }

    [Theory]
    [InlineData("{\"status\":\"ok\",\"extra\":\"ignored\"}", "ok", 0)]
    [InlineData("{\"itens\":[{\"numero\":7,\"publica\":true}]}", "", 1)]
    [InlineData("{}", "", 0)]
    public void Reading_ignores_unknown_keys_and_accepts_plain_numbers(string json, string status, int rows)
    {
        // Keys missing from the JSON leave the field initialisers in force: status stays "" and
        // itens an empty list, not null.
        var doc = RecordSerializer.Deserialize<Doc>(json);
        Assert.Equal(status, doc.status);
        Assert.Equal(rows, doc.itens.Count);
    }

    /// <summary>
    /// One bad value, such as a word where a number belongs, refuses the whole document;
    /// Preferences, by contrast, keeps what it can read.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"itens\":\"x\"}")]
    [InlineData("{\"itens\":[{\"numero\":\"doze\"}]}")]
    [InlineData("")]
    public void Malformed_documents_are_refused(string json) => Assert.False(RecordSerializer.TryDeserialize<Doc>(json, out _));

    [LinuxTheory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, null, null, "/tmp/a")]
    [InlineData(new string[0], "/tmp/env", null, "/tmp/env")]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/env", null, "/tmp/a")]
    [InlineData(new string[0], null, "/tmp/xdg", "/tmp/xdg/ravimeda")]
    [InlineData(new string[0], null, "relative/ignored", "/home/u/.local/share/ravimeda")]
    [InlineData(new string[0], null, null, "/home/u/.local/share/ravimeda")]
    public void The_data_directory_comes_from_the_command_line_the_environment_or_the_system(string[] args, string? env, string? xdg, string expected)
    {
        // The lookup goes through this dictionary, so the machine's own variables play no part.
        // The cases fix the order: --data-dir, RAVIMEDA_DATA_DIR, XDG_DATA_HOME with ravimeda
        // added, then HOME; a relative XDG_DATA_HOME is passed over.
        var vars = new Dictionary<string, string?> { ["RAVIMEDA_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/u" };
        Assert.Equal(expected, DataDirectory.Resolve(args, k => vars.GetValueOrDefault(k)));
    }
}
