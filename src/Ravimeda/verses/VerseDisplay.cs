using System.Globalization;
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Session;
using Ravimeda.Shared;
using Ravimeda.Texts;

namespace Ravimeda.Verses;

/// <summary>
/// The verses of the mystery screen, on the element "Frases": a few verses of the mystery drawn at random for each
/// decade, shown in file order on fixed beads as the place steps onto them.
/// </summary>
public sealed class VerseDisplay(DataFolder folder, LanguageTerms terms, PositionStore place) : Component
{
    public const string FolderName = "versiculosXML";

    /// <summary>The verses of the current mystery in the current language, in file order.</summary>
    public List<string>? Verses { get; private set; }
    /// <summary>The positions in <see cref="Verses"/> drawn for this decade, ascending.</summary>
    public List<int>? DrawnVerses;
    public Label? VerseLabel;
    /// <summary>How many verses are drawn per decade; the verse beads follow from it.</summary>
    public int VersesPerDecade = 3;
    /// <summary>Position in <see cref="DrawnVerses"/> of the verse of the last verse bead passed.</summary>
    public int LastVerseShown = -1;
    public string DataPath = "";
    public BeadStepper? Stepper;
    /// <summary>Traditional number of the set whose verses are loaded.</summary>
    public int LoadedSetNumber { get; private set; }
    /// <summary>A verse is on screen.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The band behind the verse: the first image on the element or below it.</summary>
    public Image? Background;
    private Animator? animator;

    protected override void Shown()
    {
        DataPath = Platform.DataDirectory;
        VerseLabel = Element.GetInChildren<Label>(includeHidden: true);
        Background ??= Element.GetInChildren<Image>(includeHidden: true);
        animator ??= Element.Get<Animator>();
        Stepper ??= Element.GetInParent<BeadStepper>();
        place.Changed -= FollowStep;
        place.Changed += FollowStep;
        LoadedSetNumber = place.Devotion.TraditionalNumber(place.Set);
        MysteryCodeName = place.CurrentMysteryCodeName;
        // A new decade counts its verses from the start. Set before the loader, whose end may show the verse of a
        // resumed bead: at once when it needs no download, frames later when it does, the same verse either way.
        LastVerseShown = -1;
        _ = StartLoadingVerses();
    }

    protected override void Hidden()
    {
        place.Changed -= FollowStep;
        Verses = [];
        IsShown = false;
        // A verse cut short must not finish fading in when the screen comes back.
        animator?.Stop();
        var invisible = Color.White.WithAlpha(0);
        if (Background is not null) Background.Color = invisible;
        if (VerseLabel is not null) VerseLabel.Color = invisible;
    }

    protected override void Destroyed() => place.Changed -= FollowStep;

    /// <summary>Code name of the mystery whose verses are loaded.</summary>
    public string MysteryCodeName = "";

    /// <summary>The verse file of the current mystery: "[1]1Anunciação_frases.xml" for the first Joyful mystery.</summary>
    public string FileName() => "[" + LoadedSetNumber.ToString(CultureInfo.InvariantCulture) + "]" + MysteryCodeName + "_frases.xml";

    private void FollowStep(object? sender, PlaceChangedEventArgs e)
    {
        if (e.Touched(PlaceChanges.Step)) ShowAt(place.Bead);
    }

    /// <summary>Shows the verse on its beads (every third bead by default) and takes it away at the next step.</summary>
    public void ShowAt(int bead)
    {
        if (Stepper is not { } stepper || stepper.ShownPart != PrayerPart.Mystery) return;
        if (IsShown)
        {
            Hide(place.LastStep);
            return;
        }
        if (Element.ActiveInHierarchy && IsVerseBead(bead)) Show(place.LastStep);
    }

    /// <summary>
    /// Whether a verse comes on this bead: the multiples of 10 / <see cref="VersesPerDecade"/> past the second bead,
    /// one for each verse drawn. A multiple beyond them (the Glory Be, with three) would bring the first verse round again.
    /// </summary>
    public bool IsVerseBead(int bead)
    {
        var k = 10 / Math.Max(1, VersesPerDecade);
        if (k <= 0 || bead <= 2 || bead % k != 0 || bead >= place.Devotion.Repeated.Length - 1) return false;
        var verses = DrawnVerses is { Count: > 0 } drawn ? drawn.Count : VersesPerDecade;
        var before = 0;
        for (int b = 3; b < bead; b++)
            if (b % k == 0) before++;
        return before < verses;
    }

    /// <summary>
    /// The verses loader: the stored copy of the mystery's verse file, replaced by the server's when that is newer,
    /// read for the current language. Started each time the element is shown and after a change of language.
    /// </summary>
    public Task StartLoadingVerses() => StartTask(LoadVerses, "verses loader");

    /// <summary>The verses again in the language just chosen; a verse on screen is taken as gone.</summary>
    public Task LoadAgainInNewLanguage()
    {
        IsShown = false;
        return StartLoadingVerses();
    }

    private async Task LoadVerses(CancellationToken token)
    {
        // A hidden element owns no task: a change of language away from the mystery screen loads nothing.
        token.ThrowIfCancellationRequested();
        var name = FileName();
        var path = DataPath + "/" + FolderName + "/" + name;
        var file = Catalogue.Verses(Platform.Servers.ServerUrl, name);
        var request = Catalogue.GetAsync(Platform, file, token);
        var stored = CatalogueXml.ReadStored(path, out var unreadable);
        if (unreadable is not null) Scene.Log.Warning($"{path} not readable, taken as absent: {unreadable}");
        // A stored file that is no verse file (cut short by a full disk, say) is no copy to keep either.
        if (stored is not null && !IsVerseFile(stored)) stored = null;
        // Without a stored copy, the one packaged with the app serves; a server's copy replaces neither unless it is newer than the stored one.
        var local = stored ?? Packaged(file);

        // While the device has verses, a slow server is waited for a few seconds only; its copy is taken for the next decade.
        var reply = local is not null ? await Platform.Patience.AnswerInTime(request, token) : await request;
        token.ThrowIfCancellationRequested();
        var document = local;
        if (reply is null) _ = StartTask(late => KeepLateVerses(request, name, path, late), "late verses");
        else if (ChooseServerCopy(reply, name, path, stored) is { } server) document = server;
        if (document?.Root is not { } root) return;

        var verses = new List<string>();
        foreach (var byLanguage in root.Elements().Where(e => e.Name.LocalName == terms.Code))
            foreach (var verse in byLanguage.Elements())
                if (verse.Value.Trim() is { Length: > 0 } text) verses.Add(LabelMarkup.Limit(text));
        Verses = verses;
        if (verses.Count > 0)
        {
            DrawnVerses = DrawVerses(VersesPerDecade, verses);
            if (IsShown && VerseLabel is not null && LastVerseShown >= 0 && LastVerseShown < DrawnVerses.Count) VerseLabel.Text = verses[DrawnVerses[LastVerseShown]];
        }

        var bead = place.Stored.Bead;
        if (bead > 0) ShowAt(bead);
    }

    /// <summary>
    /// The server's copy when it is a verse file newer than the stored one (it is then stored); null otherwise. A
    /// reply that did not come is written to the error log with its error text.
    /// </summary>
    private XDocument? ChooseServerCopy(HttpOutcome reply, string name, string path, XDocument? stored)
    {
        XDocument? server = null;
        // A request never sent (no network, no content server) has no error text of its own: the line is ":" and the name.
        if (reply.Result != HttpResult.Success) SaveError((reply.Error is Catalogue.NoNetworkError or Catalogue.OfflineError ? "" : reply.Error) + ":" + name);
        else if ((server = CatalogueXml.Parse(reply)) is null || !IsVerseFile(server))
        {
            // Never over a good stored copy: the stored verses serve this load.
            Scene.Log.Warning($"{name} from the server is not a verse file; not used");
            server = null;
        }
        if (server is null || (stored is not null && !IsOlder(stored, server))) return null;
        Store(path, server);
        return server;
    }

    /// <summary>Verses that came after the decade went on without them: stored, when newer, for the next decade of this mystery.</summary>
    private async Task KeepLateVerses(Task<HttpOutcome> request, string name, string path, CancellationToken token)
    {
        var reply = await request;
        token.ThrowIfCancellationRequested();
        var stored = CatalogueXml.ReadStored(path, out _);
        ChooseServerCopy(reply, name, path, stored is not null && IsVerseFile(stored) ? stored : null);
    }

    /// <summary>The verse file packaged with the app; null when the pack has none that is a verse file.</summary>
    private XDocument? Packaged(CatalogueFile file) =>
        Catalogue.ReadPackaged(Platform, file) is { } bytes && CatalogueXml.Parse(bytes, AtomicFile.Utf8NoBom.GetString(bytes)) is { } packaged && IsVerseFile(packaged)
            ? packaged
            : null;

    private static bool IsVerseFile(XDocument document) => document.Root?.Name.LocalName == "versiculos";

    /// <summary>
    /// Whether the stored copy gives way to the server's: when it has no version, or a lower one. A server copy
    /// without a version never displaces a stored copy that has one.
    /// </summary>
    public static bool IsOlder(XDocument stored, XDocument server)
    {
        var mine = VersionOf(stored);
        if (mine is null) return true;
        return VersionOf(server) is { } theirs && mine < theirs;
    }

    private static long? VersionOf(XDocument document) =>
        long.TryParse(document.Root?.Element("version")?.Value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version)
            ? version : null;

    private void Store(string path, XDocument document)
    {
        try
        {
            CatalogueXml.WriteStored(path, document, indent: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The verses in memory serve this decade; the next load fetches them again.
            folder.NothingCanBeSaved($"{path} not written: {ex.Message}");
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> distinct positions of <paramref name="verses"/>, ascending. A collection with
    /// fewer items gives all its positions; at least one is drawn from a collection that has any.
    /// </summary>
    public List<int> DrawVerses(int count, List<string> verses)
    {
        var drawn = new List<int>();
        if (verses.Count == 0) return drawn;
        var wanted = Math.Clamp(count, 1, verses.Count);
        while (drawn.Count < wanted)
        {
            var position = Platform.Random.Next(0, verses.Count);
            if (!drawn.Contains(position)) drawn.Add(position);
        }
        drawn.Sort();
        return drawn;
    }

    /// <summary>A verse bead: forward, the next drawn verse comes in; backward, the one that went at the last step comes back.</summary>
    public void Show(int direction)
    {
        if (Verses is not { Count: > 0 } verses || DrawnVerses is not { Count: > 0 } positions) return;
        LastVerseShown += Math.Max(direction, 0);
        if (LastVerseShown < 0) LastVerseShown = positions.Count - 1;
        else if (LastVerseShown > positions.Count - 1) LastVerseShown = 0;
        if (VerseLabel is not null && positions[LastVerseShown] < verses.Count) VerseLabel.Text = verses[positions[LastVerseShown]];
        animator?.Play("frasesIn");
        IsShown = true;
    }

    /// <summary>The step after a verse bead: the verse goes; backward, the count steps back with it.</summary>
    public void Hide(int direction)
    {
        if (Verses is not { Count: > 0 }) return;
        LastVerseShown += Math.Min(direction, 0);
        animator?.Play("frasesOut");
        IsShown = false;
    }

    /// <summary>Appends a line to "erros.txt".</summary>
    public void SaveError(string message) => ErrorLog.Append(DataPath, message, Platform.Now());
}
