using System.Globalization;
using Ravimeda.Account;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>Lays down an intentions file, starts the app past its splash and opens the intentions screen by its button.</summary>
internal static class IntentionRig
{
    public const string Login = "maria@exemplo.pt";

    /// <summary>Intentions as the file keeps them, newest first: entry k has the id of 2024-03-15 18:30 minus k minutes.</summary>
    public static Intention[] Stored(int count, Func<int, Intention, Intention>? change = null) =>
        Enumerable.Range(0, count).Select(k =>
        {
            var at = new DateTime(2024, 3, 15, 18, 30, 0).AddMinutes(-k);
            var entry = new Intention
            {
                Id = at.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture),
                Day = at.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture),
                Text = "Intenção " + k,
                Shared = "0",
                Removed = "0",
            };
            return change?.Invoke(k, entry) ?? entry;
        }).ToArray();

    public static void WriteFile(string dataDirectory, IEnumerable<Intention> entries) =>
        File.WriteAllText(Path.Combine(dataDirectory, IntentionStore.FileName),
            RecordSerializer.Serialize(new IntentionsFile { Intentions = entries.ToList() }));

    public static TestHost Open(Intention[]? stored = null, string? dataDirectory = null, Func<DateTime>? clock = null)
    {
        var host = new TestHost(dataDirectory, h => { if (stored is not null) WriteFile(h.DataDirectory, stored); }, clock: clock);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        host.OpenIntentions();
        return host;
    }

    public static void OpenIntentions(this TestHost host)
    {
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        host.Click("BotaoIntencoes");
        host.Step();
    }

    /// <summary>Presses the more button, which lies below the rows in view, as a tap after scrolling down would.</summary>
    public static void PressMore(this TestHost host)
    {
        host.Get<Button>("botaoMais").Press();
        host.Step();
    }

    /// <summary>A profile logged in on the device: in memory, and stored as the profile controller keeps it.</summary>
    public static void LogIn(this TestHost host, string chave = "chave-de-teste", string login = Login)
    {
        host.Profile.Current = new StoredProfile { Login = login, Name = "Maria", Country = "Portugal", SessionKey = chave };
        host.Profile.IsLoggedIn = true;
        host.Preferences.SetString("dadosuser", RecordSerializer.Serialize(host.Profile.Current));
    }

    public static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    public static IntentionsController Controller(this TestHost host) => host.Get<IntentionsController>("JanelaIntencoes");

    /// <summary>The rows on show, top to bottom.</summary>
    public static List<IntentionRowView> Rows(this TestHost host) =>
        host.Find("listaIntencoesPivot").Children.Where(e => e.ActiveSelf).Select(e => e.Get<IntentionRowView>()).OfType<IntentionRowView>().ToList();

    /// <summary>The keys of the rows on show, top to bottom.</summary>
    public static int[] RowKeys(this TestHost host) => host.Rows().Select(r => r.Key).ToArray();

    public static IntentionsFile ReadFile(this TestHost host) =>
        RecordSerializer.Deserialize<IntentionsFile>(host.ReadDataFile(IntentionStore.FileName));

    /// <summary>Writes an intention in the add/edit window and saves it, by the window's own buttons.</summary>
    public static void AddIntention(this TestHost host, string text)
    {
        if (!host.Find("JanelaEditaIntencao").ActiveSelf) host.Click("BotaoNovaIntencao");
        host.Get<InputField>("inputFieldEditIntencao").Text = text;
        host.Click("salvaIntencaoButton");
        host.Step();
    }

    /// <summary>The posts the fake server was sent to the given script, with their fields.</summary>
    public static List<Dictionary<string, string>> Record(this TestHost host, string script, Func<IReadOnlyList<KeyValuePair<string, string>>, HttpOutcome?>? answer = null)
    {
        var posts = new List<Dictionary<string, string>>();
        var before = host.Http.OnPost;
        host.Http.OnPost = (url, fields) =>
        {
            if (!url.EndsWith("/" + script, StringComparison.Ordinal)) return before?.Invoke(url, fields);
            posts.Add(fields.ToDictionary(f => f.Key, f => f.Value));
            return answer?.Invoke(fields);
        };
        return posts;
    }

    public static HttpOutcome Reply(string status, string conteudo = "") =>
        new(HttpResult.Success, 200, "", System.Text.Encoding.UTF8.GetBytes(RecordSerializer.Serialize(new Ravimeda.Server.ScriptReply { Status = status, Content = conteudo })));
}
