/*
 * Supplies sample records to be held against kept bytes. All pairs a file name with a factory and
 * the record's type: the factory returns a plain object, so the type travels beside it, and each
 * call builds a new record that can be changed without touching another. Folder finds the
 * directory of the kept bytes. Changing a sample's values or the fields of a record class changes
 * the bytes it should give, so the kept file has to match.
 */
using Ravimeda.Core;
using Ravimeda.Server;
using Ravimeda.Texts;

namespace Ravimeda.Tests.Platform;

/// <summary>
/// Records of the shapes the app stores and sends, with the texts that are hard to write (accents, quotes, line
/// breaks, markup, emoji) and every kind of field; their bytes as the app wrote them are kept beside this file.
/// </summary>
public static class RecordSamples
{
    /// <summary>
    /// Every field is text, the flags included, and has a non-null default, so a sample sets just
    /// what it needs and publicada and removida otherwise stay "0".
    /// </summary>
    public sealed class Intencao
    {
        public string idintencao = "";
        public string dia = "";
        public string intencao = "";
        public string publicada = "0";
        public string removida = "0";
    }

    public sealed class IntencoesFile
    {
        public List<Intencao> userintencoes = new();
    }

    /// <summary>
    /// Mixes nullable and non-nullable fields of several types. The "profile-empty" sample sets
    /// none of them, so it covers null texts, a null list and a null nested record next to zeros
    /// and false.
    /// </summary>
    public sealed class Dados
    {
        public string? nome;
        public string login = "";
        public string? pais;
        public string? chave;
        public int nascimento;
        /// <summary>
        /// The sample holds 9007199254740993, which is 2^53 + 1: a writer that went through a
        /// double would give 9007199254740992.
        /// </summary>
        public long contador;
        public bool notificar;
        public double peso;
        public List<string>? idiomas;
        public Intencao? ultima;
    }

    /// <summary>File name (without .json) to the record whose bytes it holds.</summary>
    public static IReadOnlyList<(string Name, Func<object> Record, Type Type)> All =>
    [
        ("intentions", () => new IntencoesFile
        {
            userintencoes =
            [
                new Intencao { idintencao = "20240315183002", dia = "15/03/2024", intencao = "Pela paz \"no mundo\" & na família\nE pelos que sofrem <sempre>", publicada = "1" },
                new Intencao { idintencao = "20240101000000", dia = "01/01/2024", intencao = "Por mi madre 🙏 — y por todos\\los\tdemás", removida = "1" },
            ],
        }, typeof(IntencoesFile)),
        ("intentions-empty", () => new IntencoesFile(), typeof(IntencoesFile)),
        ("profile", () => new Dados
        {
            nome = "João da Conceição",
            login = "joao@example.org",
            chave = "a1b2c3",
            nascimento = -1975,
            contador = 9_007_199_254_740_993,
            notificar = true,
            peso = 0.1,
            idiomas = ["PTB", "LAT"],
            ultima = new Intencao { idintencao = "20240315183002", dia = "15/03/2024", intencao = "Ave" },
        }, typeof(Dados)),
        ("profile-empty", () => new Dados(), typeof(Dados)),
        ("terms", () => new IntentionTermsFile
        {
            Languages =
            [
                new IntentionTermsOfLanguage
                {
                    // Three states of a term list are covered: filled here, empty for "LAT" and
                    // left unset for "ENG". The filled one has a text that is itself JSON, whose
                    // quotes need escaping, and a null text.
                    Language = "PTB",
                    Terms =
                    [
                        new IntentionTerm { Key = "labelNomeMain", Text = "Intenções" },
                        new IntentionTerm { Key = "respostabuscaperfil", Text = "{\"opcoes\":[{\"semcadastro\":\"Não há cadastro\",\"semsenha\":\"Senha errada\"}]}" },
                        new IntentionTerm { Key = "vazio", Text = null },
                    ],
                },
                new IntentionTermsOfLanguage { Language = "LAT", Terms = [] },
                new IntentionTermsOfLanguage { Language = "ENG" },
            ],
        }, typeof(IntentionTermsFile)),
        ("profile-answers", () => new LoginRefusalDocument { Options = [new LoginRefusalTexts { NoProfile = "Sin registro", WrongPassword = "Contraseña incorrecta" }] }, typeof(LoginRefusalDocument)),
        ("server-settings", () => new Ravimeda.Server.ServerSettingsEntries { ServerAddress = "https://ravimeda.example.org/", AccessCode = "40917236584" }, typeof(Ravimeda.Server.ServerSettingsEntries)),
        ("message", () => new ScriptReply { Status = "ok", Content = "{\"idintencoes\":[{\"idintencao\":\"20240315183002\"}]}" }, typeof(ScriptReply)),
    ];

    /// <summary>Where the kept bytes are, in the source tree above the test's output folder.</summary>
    public static string Folder()
    {
        // Tests run from a build output folder, so the search climbs from there one parent at a
        // time; Parent is null at the root of the file system, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Ravimeda.Tests", "Platform", "RecordBytes");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"tests/Ravimeda.Tests/Platform/RecordBytes not found above {AppContext.BaseDirectory}");
    }
}
