using System.Text.Json;

namespace Ravimeda.Server.Mail;

/// <summary>
/// The subject and text of a recovery mail, taken from the intention terms of the content pack ("subjectemail",
/// "mensagememail"), never from the request: whoever asks for a recovery must not be able to write to the owner
/// of an address in the server's name.
/// </summary>
public sealed class RecoveryMailText(ContentPack pack, ILogger<RecoveryMailText> log)
{
    public const string DefaultLanguage = "PTB";
    /// <summary>The terms file, as the pack names it.</summary>
    public const string TermsFile = "v3/LanguagesXML/termos.json";

    // For a pack without the terms: the Portuguese texts as the content tool writes them.
    private static readonly MailText BuiltIn = new(
        "Ravimeda: sua senha temporária",
        "A paz esteja com você!\n\nRecebemos um pedido para recuperar a senha do seu perfil no Ravimeda. Entre com a senha " +
        "temporária abaixo; ela pode ser usada uma única vez, e só por pouco tempo. Depois, escolha uma nova senha no seu " +
        "perfil. Se você não fez este pedido, pode ignorar esta mensagem: sua senha continua a mesma.\n\nSua senha temporária:");

    private sealed record MailText(string Subject, string Body);

    private sealed record Loaded(string ETag, Dictionary<string, MailText> ByLanguage);

    private volatile Loaded? loaded;

    /// <summary>
    /// The language a request was made in: the app sends its own language's subject and text, so the language whose
    /// terms they are; Portuguese when they are no language's.
    /// </summary>
    public string LanguageOf(string? subject, string? body)
    {
        foreach (var (language, text) in Terms())
            if (subject?.Trim() == text.Subject.Trim() || body?.Trim() == text.Body.Trim()) return language;
        return DefaultLanguage;
    }

    /// <summary>The mail for <paramref name="language"/>, with the temporary password on a line of its own at the end.</summary>
    public (string Subject, string Body) Compose(string language, string temporaryPassword)
    {
        var terms = Terms();
        var text = terms.GetValueOrDefault(language) ?? terms.GetValueOrDefault(DefaultLanguage) ?? BuiltIn;
        return (text.Subject, text.Body + "\n\n" + temporaryPassword + "\n");
    }

    // Read again whenever the pack's file changes (the pack is rebuilt in place); the pack serves only files whose
    // real path lies inside it, and so the mail takes its words from nowhere else.
    private Dictionary<string, MailText> Terms()
    {
        if (pack.Find(TermsFile) is not { } file) return [];
        var current = loaded;
        if (current is not null && current.ETag == file.ETag) return current.ByLanguage;
        var read = new Loaded(file.ETag, Read(file));
        loaded = read;
        return read.ByLanguage;
    }

    // {"todosostermos": [{"language": "PTB", "termos": [{"nome": ..., "texto": ...}, ...]}, ...]}
    private Dictionary<string, MailText> Read(ContentFile file)
    {
        var texts = new Dictionary<string, MailText>();
        try
        {
            using var json = JsonDocument.Parse(file.Bytes ?? File.ReadAllBytes(file.RealPath));
            foreach (var language in json.RootElement.GetProperty("todosostermos").EnumerateArray())
            {
                string? code = language.GetProperty("language").GetString(), subject = null, body = null;
                foreach (var term in language.GetProperty("termos").EnumerateArray())
                {
                    var name = term.GetProperty("nome").GetString();
                    if (name == "subjectemail") subject = term.GetProperty("texto").GetString();
                    else if (name == "mensagememail") body = term.GetProperty("texto").GetString();
                }
                if (code is not null && !string.IsNullOrWhiteSpace(subject) && !string.IsNullOrWhiteSpace(body))
                    texts[code] = new MailText(OneLine(subject), body);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException)
        {
            log.LogWarning("recovery mail terms not read from {Path}: {Error}", file.RealPath, ex.Message);
        }
        return texts;
    }

    // A line break in a subject would start a header of its own.
    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)).Trim();
}
