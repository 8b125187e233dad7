using System.Xml;
using System.Xml.Linq;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Shared;

namespace Ravimeda.Core;

/// <summary>
/// The language loader: the newest good copy of the language file and of the intention terms file (server,
/// stored, packaged), the term tables filled from them, and at the end the release of the splash. It lives on the
/// element "Settings" beside the start-up, and its tasks last as long as the scene.
/// </summary>
public sealed class LanguageLoader(LanguageTerms terms, DataFolder folder, WindowState window, PrayerConfiguration configuration) : Component
{
    public const string LanguageFile = LanguageTerms.LanguageFile;
    public const string TermsFile = "LanguagesXML/termos";
    public const string LanguageFileMissing = "Error loading language file";

    /// <summary>The language buttons, each named by its code: those whose language the file lacks are hidden.</summary>
    public Element? LanguageOptions;
    /// <summary>The window that says the language file could not be read.</summary>
    public Element? ErrorMessageWindow;
    /// <summary>The welcome announcement, built once per run under its panel.</summary>
    public ElementTemplate? AnnouncementTemplate;
    public Element? AnnouncementParent;

    private static IReadOnlyList<string> Codes => LanguageTerms.Codes;

    private string DataPath => folder.Path;
    private string StoredLanguagePath => DataPath + "/" + LanguageFile + ".xml";
    private string StoredTermsPath => DataPath + "/" + TermsFile + ".json";

    /// <summary>Starts the language loader for a code. Whatever happens on the way, it ends by releasing the splash.</summary>
    public Task Load(string code) => StartTask(async token =>
    {
        try
        {
            await LoadLanguage(code, token);
        }
        finally
        {
            window.SplashReleased = true;
        }
    }, "language loader");

    private async Task LoadLanguage(string code, CancellationToken token)
    {
        terms.Code = code;
        terms.Announce(TermsChange.Code);
        // A folder that cannot be made leaves the packaged copy to serve, in memory.
        folder.EnsureFolder(DataPath + "/LanguagesXML");

        // Both files are asked for at once: a slow server costs the start one wait, not two.
        var languageRequest = Catalogue.GetAsync(Platform, Catalogue.TermsXml(Platform.Servers.ServerUrl), token);
        var termsRequest = Catalogue.GetAsync(Platform, Catalogue.TermsJson(Platform.Servers.ServerUrl), token);

        // The device always has a copy to start with (the stored or the packaged one): a slow server is waited for
        // a few seconds only, and its copy is taken when it comes, as it would have been at once.
        var languageReply = HasLocalLanguageFile ? await Platform.Patience.AnswerInTime(languageRequest, token) : await languageRequest;
        var (document, _) = ChooseLanguageFile(languageReply);
        ApplyLanguageFile(document);
        if (languageReply is null) _ = StartTask(late => TakeLateLanguageFile(languageRequest, late), "late language file");

        var local = LocalIntentionTerms(out bool fromStored);
        var termsReply = local.Length > 0 ? await Platform.Patience.AnswerInTime(termsRequest, token) : await termsRequest;
        // Whatever the outcome, the reply is what was downloaded: without a network it is empty.
        var chosen = ChooseIntentionTerms(termsReply?.Text ?? "", local, fromStored, out _);
        ApplyIntentionTerms(chosen);
        if (termsReply is null) _ = StartTask(late => TakeLateIntentionTerms(termsRequest, late), "late intention terms");

        // Built once per run; a screen without the panel keeps the wish for when it has one.
        if (configuration.ShowAnnouncement && AnnouncementTemplate is not null && AnnouncementParent is not null)
        {
            AnnouncementTemplate.CreateUnder(AnnouncementParent);
            AnnouncementParent.Show();
            configuration.ShowAnnouncement = false;
        }
    }

    /// <summary>Puts a language file's texts of the current language on the screens; a file without it says so.</summary>
    private void ApplyLanguageFile(XDocument? document)
    {
        // A later choice of language may have come in while the download waited: the newest choice wins.
        var element = document?.Root?.Element(terms.Code);
        if (document is not null) ShowAvailableLanguages(document);
        if (element is not null)
        {
            terms.Read(element);
            terms.Announce(TermsChange.Screen);
        }
        else ShowLanguageError();
    }

    private void ApplyIntentionTerms(IntentionTermsFile? file)
    {
        foreach (var entry in file?.Languages ?? [])
        {
            if (entry?.Language != terms.Code) continue;
            foreach (var t in entry.Terms ?? [])
                if (t?.Key is { Length: > 0 } key) terms.IntentionTerms[key] = LabelMarkup.Limit(t.Text ?? "");
        }
        // These terms come after the screens' own: what reads them fills again, as for any change of words.
        terms.Announce(TermsChange.Intentions);
    }

    /// <summary>The language file that came after the start went on without it: taken when it is newer, as at once.</summary>
    private async Task TakeLateLanguageFile(Task<HttpOutcome> request, CancellationToken token)
    {
        var reply = await request;
        token.ThrowIfCancellationRequested();
        var (document, fromServer) = ChooseLanguageFile(reply);
        if (fromServer) ApplyLanguageFile(document);
    }

    private async Task TakeLateIntentionTerms(Task<HttpOutcome> request, CancellationToken token)
    {
        var reply = await request;
        token.ThrowIfCancellationRequested();
        var local = LocalIntentionTerms(out bool fromStored);
        var chosen = ChooseIntentionTerms(reply.Text, local, fromStored, out bool downloaded);
        if (!downloaded) return;
        ApplyIntentionTerms(chosen);
    }

    /// <summary>A stored or packaged language file is there to start with (the packaged one is read only on a first start).</summary>
    private bool HasLocalLanguageFile => File.Exists(StoredLanguagePath) || Platform.Resources.ReadText(LanguageFile) is not null;

    private void ShowLanguageError()
    {
        if (ErrorMessageWindow is null) return;
        if (ErrorMessageWindow.Get<ErrorWindow>() is { } window) window.ShowError(LanguageFileMissing);
        else if (!ErrorMessageWindow.ActiveSelf) ErrorMessageWindow.Show();
    }

    /// <summary>
    /// The newest good copy: the server's when it is newer than the stored one, else the stored one, else the
    /// packaged one, which then becomes the stored copy. A broken copy is passed over with a line in the error log,
    /// and a good stored copy is never replaced by a bad one. <paramref name="outcome"/> is the server's reply, null
    /// while it has not come; the second value says whether the server's copy was taken.
    /// </summary>
    private (XDocument? Document, bool FromServer) ChooseLanguageFile(HttpOutcome? outcome)
    {
        XDocument? server = null;
        if (outcome?.Result == HttpResult.Success)
        {
            server = CatalogueXml.Parse(outcome);
            if ((server is null ? "not readable XML" : FileShapeProblem(server, out _)) is { } problem)
            {
                folder.SaveError(LanguageFile + ".xml from the server: " + problem + "; not used");
                server = null;
            }
        }

        XDocument? stored = null;
        string? storedProblem = null;
        if (File.Exists(StoredLanguagePath))
        {
            try
            {
                stored = CatalogueXml.Load(File.ReadAllText(StoredLanguagePath));
                storedProblem = FileProblem(stored, terms.Code);
            }
            catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
            {
                storedProblem = ex.Message;
            }
            if (storedProblem is not null) stored = null;
        }

        // Only a copy newer than the stored one is looked into further: one that is not newer is never taken.
        if (server is not null && (stored is null || VersionOf(stored) < VersionOf(server)))
        {
            if (TakeDownload(server, stored) is { } problem)
            {
                folder.SaveError(LanguageFile + ".xml from the server: " + problem + "; not used");
                server = null;
            }
        }
        else server = null;
        if (storedProblem is not null)
            folder.SaveError(LanguageFile + ".xml in the data folder: " + storedProblem + "; replaced by " + (server is null ? "the packaged copy" : "the server's copy"));

        if (server is not null)
        {
            WriteStored(StoredLanguagePath, server.ToString(SaveOptions.DisableFormatting));
            return (server, true);
        }
        if (stored is not null) return (stored, false);

        var packaged = LanguageTerms.PackagedXml(Platform, LanguageFile);
        if (packaged is null) return (null, false);
        WriteStored(StoredLanguagePath, packaged.ToString(SaveOptions.DisableFormatting));
        return (packaged, false);
    }

    /// <summary>
    /// Readies a newer download to be taken, or tells why it is not: it must have the current language with its
    /// structures. Terms that it lacks in any language keep the previous copy's words, in the stored copy too, so
    /// that the line in the error log is written once, when the copy is downloaded, and not at every start after.
    /// </summary>
    private string? TakeDownload(XDocument server, XDocument? stored)
    {
        if (DownloadProblem(server) is { } problem) return problem;
        var previous = stored ?? LanguageTerms.PackagedXml(Platform, LanguageFile);
        var missing = previous is null ? [] : FillMissingTerms(server, previous);
        if (FileProblem(server, terms.Code) is { } incomplete) return incomplete;
        if (missing.Count > 0)
            folder.SaveError(LanguageFile + ".xml from the server: terms missing, the previous copy's kept: " + string.Join("; ", missing));
        return null;
    }

    /// <summary>The content version of a language file; null when it has none that reads as a number.</summary>
    private static long? VersionOf(XDocument document) =>
        long.TryParse(document.Root?.Element("version")?.Value.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var version)
            ? version : null;

    /// <summary>
    /// What makes a language file incomplete, or null when it is whole: the root "language" with a "version" and
    /// at least one language, each language with the structures that the screens are built from and the guide.
    /// The packaged file is held to this.
    /// </summary>
    public static string? FileProblem(XDocument document)
    {
        if (FileShapeProblem(document, out var languages) is { } shape) return shape;
        foreach (var element in languages)
            if (LanguageElementProblem(element) is { } problem) return element.Name.LocalName + ": " + problem;
        return null;
    }

    /// <summary>
    /// What makes a language file unusable for the given language, or null when it serves: the shape of the file,
    /// and that language (when the file has it) whole. Another language that lacks something does not make the
    /// file unusable; it is refused when it is chosen.
    /// </summary>
    public static string? FileProblem(XDocument document, string code)
    {
        if (FileShapeProblem(document, out _) is { } shape) return shape;
        if (document.Root!.Element(code) is { } element && LanguageElementProblem(element) is { } problem) return code + ": " + problem;
        return null;
    }

    /// <summary>A downloaded copy is taken only with the current language and its structures in it.</summary>
    private string? DownloadProblem(XDocument document)
    {
        if (FileShapeProblem(document, out _) is { } shape) return shape;
        if (document.Root!.Element(terms.Code) is not { } element) return "no " + terms.Code;
        return StructureProblem(element) is { } problem ? terms.Code + ": " + problem : null;
    }

    private static string? FileShapeProblem(XDocument document, out List<XElement> languages)
    {
        languages = [];
        if (document.Root is not { Name.LocalName: "language" } root) return "the root is not \"language\"";
        if (VersionOf(document) is null) return "no \"version\" number";
        languages = root.Elements().Where(e => Codes.Contains(e.Name.LocalName)).ToList();
        return languages.Count == 0 ? "no language" : null;
    }

    /// <summary>
    /// Gives each language of <paramref name="newer"/> the term elements that <paramref name="previous"/> has for
    /// it and it lacks, each placed after the term it followed, so the set texts stay before the mystery titles.
    /// A language the newer copy does not have is not brought back. Returns "code: key, key" per language filled.
    /// </summary>
    public static List<string> FillMissingTerms(XDocument newer, XDocument previous)
    {
        var filled = new List<string>();
        foreach (var element in newer.Root?.Elements().Where(e => Codes.Contains(e.Name.LocalName)).ToList() ?? [])
        {
            if (previous.Root?.Element(element.Name) is not { } before) continue;
            var keys = new List<string>();
            XElement? placed = null;
            foreach (var old in before.Elements())
            {
                if (element.Element(old.Name) is { } present)
                {
                    placed = present;
                    continue;
                }
                var copy = new XElement(old);
                if (placed is null) element.AddFirst(copy);
                else placed.AddAfterSelf(copy);
                placed = copy;
                keys.Add(old.Name.LocalName);
            }
            if (keys.Count > 0) filled.Add(element.Name.LocalName + ": " + string.Join(", ", keys));
        }
        return filled;
    }

    private static readonly string[] GuideItems =
        ["arot1Inicio", "arot2Instrucoes", "arot3Angelus", "arot41Misterio", "arot5FinalDoMisterio", "arot6SalveRainha", "arotsalverainha"];

    private static string? LanguageElementProblem(XElement element)
    {
        if (StructureProblem(element) is { } problem) return problem;
        foreach (var item in GuideItems)
            if (element.Element(item) is null) return "no " + item;
        return null;
    }

    /// <summary>The structured terms that the lists of sets and mysteries, the settings window and the start button are built from.</summary>
    private static string? StructureProblem(XElement element)
    {
        var terms = element.Elements().ToList();
        XElement? Structured(string word) => terms.FirstOrDefault(e => e.HasElements && LanguageTerms.Has(e.Name.LocalName, word));
        var sets = Structured("misteriosText");
        if (sets is null || sets.Elements().Count() is < 1 or > 4) return "no set texts";
        var titles = terms.FirstOrDefault(e => e.Name.LocalName == "nomesdosmisterios");
        if (titles is null || titles.Elements().Count() != 4 || titles.Elements().Any(s => s.Elements().Count() != 5)) return "not twenty mystery titles";
        if (terms.IndexOf(sets) > terms.IndexOf(titles)) return "the set texts come after the mystery titles";
        if (Structured("iniciar") is not { } start || start.Elements().Count() < 2) return "no start and resume labels";
        foreach (var (word, children) in new[] { ("ImagensPorMisterio", new[] { "s", "p", "titulo" }), ("infoContinua", ["titulo", "p"]), ("infoDiscreta", ["titulo", "s", "p"]) })
            if (Structured(word) is not { } e || children.Any(c => e.Element(c) is null)) return "no " + word;
        return null;
    }

    /// <summary>The local intention terms: the stored copy when it can be read, else the packaged one ("" when neither is there).</summary>
    private string LocalIntentionTerms(out bool fromStored)
    {
        fromStored = false;
        if (File.Exists(StoredTermsPath))
        {
            try
            {
                var stored = File.ReadAllText(StoredTermsPath);
                fromStored = true;
                return stored;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Scene.Log.Warning($"{TermsFile}.json not readable: {ex.Message}");
            }
        }
        return Platform.Resources.ReadText(TermsFile) ?? "";
    }

    /// <summary>
    /// The intention terms: a download that differs from the local copy and is good replaces it
    /// (<paramref name="downloaded"/> then says so), else the local copy, else the packaged one.
    /// </summary>
    private IntentionTermsFile? ChooseIntentionTerms(string download, string local, bool fromStored, out bool downloaded)
    {
        downloaded = false;
        if (download != local && download.Contains('}'))
        {
            if (ReadIntentionTermsFile(download) is { } fresh)
            {
                WriteStored(StoredTermsPath, download);
                downloaded = true;
                return fresh;
            }
            folder.SaveError(TermsFile + ".json from the server: not a terms document; not used");
        }
        if (ReadIntentionTermsFile(local) is { } terms) return terms;
        if (!fromStored) return null;
        folder.SaveError(TermsFile + ".json in the data folder: not a terms document; the packaged copy is used");
        return ReadIntentionTermsFile(Platform.Resources.ReadText(TermsFile) ?? "");
    }

    private static IntentionTermsFile? ReadIntentionTermsFile(string json) =>
        RecordSerializer.TryDeserialize<IntentionTermsFile>(json, out var root) && root.Languages is not null ? root : null;

    private void WriteStored(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The copy in memory still serves this run; the next start tries again.
            folder.NothingCanBeSaved($"{path} not written: {ex.Message}");
        }
    }

    /// <summary>Hides the language buttons whose language the file does not have.</summary>
    public void ShowAvailableLanguages(XDocument document)
    {
        var available = document.Root?.Elements().Select(e => e.Name.LocalName).Where(Codes.Contains).ToHashSet() ?? [];
        if (LanguageOptions is null) return;
        foreach (var button in LanguageOptions.Children)
            if (!available.Contains(button.Name)) button.Hide();
    }
}
