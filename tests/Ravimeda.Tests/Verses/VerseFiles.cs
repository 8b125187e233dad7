using System.Text;
using System.Xml.Linq;
using Ravimeda.Platform;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Verses;

/// <summary>
/// Verse and image information files for the loaders, each telling which copy it is by a word in its texts, and
/// a rig that starts the app and opens a mystery as the navigator does.
/// </summary>
internal static class VerseFiles
{
    public const string FirstJoyful = "[1]1Anunciação_frases.xml";

    /// <summary>A verse file: <paramref name="count"/> English verses "word 0", "word 1", … and two Portuguese ones.</summary>
    public static string VerseFile(string word, long? version, int count = 7) =>
        new XElement("versiculos",
            version is null ? null : new XElement("version", version.Value),
            new XElement("PTB", new XElement("v", $"pt {word} 0"), new XElement("v", $"pt {word} 1")),
            new XElement("ENG", from i in Enumerable.Range(0, count) select new XElement("frase", $"  {word} {i}\n  ")),
            new XElement("outro", new XElement("v", "not a language"))).ToString();

    /// <summary>An image information file with one picture, named like the copy, and its artist.</summary>
    public static string InfoFile(string word, string? version) =>
        new XElement("referencias",
            version is null ? null : new XElement("version", version),
            new XElement("misterios", new XElement("m1",
                new XElement("infos", new XElement("nome", word), new XElement("artista", "artist " + word), new XElement("data", "1500"), new XElement("url", "https://example.org/" + word))))).ToString();

    public static HttpOutcome Reply(string text, bool byteOrderMark = false) =>
        new(HttpResult.Success, 200, "", [.. byteOrderMark ? new byte[] { 0xEF, 0xBB, 0xBF } : [], .. Encoding.UTF8.GetBytes(text)]);

    public static void WriteData(TestHost h, string name, string text)
    {
        var path = Path.Combine(h.DataDirectory, name.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A started app, the first-use guide closed, on the main menu.</summary>
    public static TestHost Started(Action<TestHost>? before = null, DateTime? now = null)
    {
        var host = new TestHost(beforeStart: before, now: now);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        host.Step();
        return host;
    }

    /// <summary>From the main menu into a mystery of a set, as the set's start screen does.</summary>
    public static void OpenMystery(this TestHost host, int set, int mystery = 0)
    {
        host.ChooseSet(set);
        host.Navigator().ShowMystery(mystery);
        host.Step();
    }

    /// <summary>Answers every verse file with the given file, and nothing else.</summary>
    public static void ServeVerses(this TestHost host, string file) =>
        host.Http.OnGet = url => url.EndsWith("_frases.xml", StringComparison.Ordinal) ? Reply(file) : null;
}
