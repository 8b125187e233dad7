using System.Globalization;
using System.Text;
using System.Xml;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Shared;
using Ravimeda.UI;

namespace Ravimeda.Core;

/// <summary>The configuration file "config.xml" and the four setters of the settings window.</summary>
public sealed partial class CoreController
{
    public const string ConfigFileName = "config.xml";

    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    private string ConfigPath => DataPath + "/" + ConfigFileName;

    /// <summary>
    /// Reads "config.xml" (or, on a first start, wipes the preference store), rewrites it in the canonical form and
    /// starts the language loader. A file that cannot be read keeps the defaults for what could not be read, leaves
    /// one line in "erros.txt" and is rewritten whole, so that the start always goes on.
    /// </summary>
    public void ReadConfig()
    {
        if (File.Exists(ConfigPath))
        {
            IsFirstUse = false;
            var problems = new List<string>();
            try
            {
                using var reader = XmlReader.Create(ConfigPath, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
                bool more = reader.Read();
                while (more)
                {
                    if (reader.NodeType != XmlNodeType.Element || !ConfigElements.Contains(reader.Name))
                    {
                        more = reader.Read();
                        continue;
                    }
                    var name = reader.Name;
                    bool empty = reader.IsEmptyElement;
                    more = reader.Read();
                    var text = !empty && more && reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace
                        ? reader.Value : "";
                    ApplyConfigValue(name, text.Trim(), problems);
                    // No further read here: the node reached may itself be the start of another value.
                }
            }
            catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
            {
                problems.Add("not readable XML (" + ex.Message + ")");
            }
            if (problems.Count > 0) SaveError(ConfigFileName + ": " + string.Join("; ", problems) + "; defaults kept for those values");
        }
        else
        {
            Platform.Preferences.DeleteAll();
            UserDataPromptDeclined = false;
        }
        SaveConfig();
        StartLanguageLoader();
    }

    private static readonly HashSet<string> ConfigElements =
    [
        "imagenspormisterio", "evolucao", "intervalo", "numerodecontas", "lingua",
        "hideHowToPray", "showWindowAskInfo", "comunicado", "som", "volume",
    ];

    private void ApplyConfigValue(string name, string text, List<string> problems)
    {
        switch (name)
        {
            case "imagenspormisterio":
                if (ReadShort(name, text, problems) is { } images && FitsRow(PicturesPerMysteryOptions, images - 1, name, text, problems))
                    SetPicturesPerMystery(images - 1);
                break;
            case "evolucao":
                SetEvolution(text == "continua" ? 0 : 1);
                break;
            case "intervalo":
                if (ReadShort(name, text, problems) is { } seconds && FitsRow(SecondsPerPictureOptions, (seconds - 15) / 5, name, text, problems))
                    SetSecondsPerPicture((seconds - 15) / 5);
                break;
            case "numerodecontas":
                if (ReadShort(name, text, problems) is { } beads && FitsRow(BeadsPerPictureOptions, beads - 1, name, text, problems))
                    SetBeadsPerPicture(beads - 1);
                break;
            case "lingua":
                if (Array.IndexOf(LanguageCodes, text) >= 0) Language = text;
                else problems.Add($"lingua \"{text}\" is not a language of the app");
                break;
            case "showWindowAskInfo":
                UserDataPromptDeclined = text == "0";
                break;
            case "comunicado":
                if (ReadShort(name, text, problems) is { } c) ShowAnnouncement = c < 2;
                break;
            case "som":
                SoundOn = text == "1";
                SoundToggle?.SetIsOnWithoutNotify(SoundOn);
                break;
            case "volume":
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 1)
                {
                    Volume = v;
                    VolumeSlider?.SetValueWithoutNotify(v);
                }
                else problems.Add($"volume \"{text}\" is not a number from 0 to 1");
                break;
        }
    }

    private static short? ReadShort(string name, string text, List<string> problems)
    {
        if (short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        problems.Add($"{name} \"{text}\" is not a 16-bit integer");
        return null;
    }

    /// <summary>True when option n (from 0) has a button in its row: child 0 is the marker, 1.. the options.</summary>
    private static bool FitsRow(Element? row, int n, string name, string text, List<string> problems)
    {
        var options = row is null ? int.MaxValue : row.Children.Count - 1;
        if (n >= 0 && n < options) return true;
        problems.Add($"{name} \"{text}\" is not one of the options");
        return false;
    }

    /// <summary>
    /// Writes "config.xml": on a first start the defaults, otherwise the ten values in their fixed order. The
    /// process culture becomes "en-US" here, which fixes the token's date text and the volume's decimal point.
    /// </summary>
    public void SaveConfig()
    {
        CultureInfo.CurrentCulture = EnUs;
        CultureInfo.DefaultThreadCurrentCulture = EnUs;
        string[][] elements;
        if (!File.Exists(ConfigPath))
        {
            // A first start: continuous mode both in memory and in the file, so the next start reads the same mode.
            SetPicturesPerMystery(2);
            SetEvolution(0);
            SetSecondsPerPicture(0);
            SetBeadsPerPicture(0);
            SoundOn = true;
            SoundToggle?.SetIsOnWithoutNotify(true);
            Language = LanguageOfSystem(Platform.Device.SystemLanguage);
            elements =
            [
                ["imagenspormisterio", "3"], ["evolucao", "continua"], ["intervalo", "15"], ["numerodecontas", "1"],
                ["hideHowToPray", "1"], ["showWindowAskInfo", "1"], ["comunicado", "2"], ["som", "1"], ["volume", "1"],
                ["lingua", Language],
            ];
        }
        else
        {
            elements =
            [
                ["imagenspormisterio", PicturesPerMystery.ToString(CultureInfo.InvariantCulture)],
                ["evolucao", Evolution != 0 ? "discreta" : "continua"],
                ["intervalo", SecondsPerPicture.ToString(CultureInfo.InvariantCulture)],
                ["numerodecontas", BeadsPerPicture.ToString(CultureInfo.InvariantCulture)],
                ["lingua", Language],
                ["hideHowToPray", "1"],
                ["showWindowAskInfo", UserDataPromptDeclined ? "0" : "1"],
                ["comunicado", "2"],
                ["som", SoundOn ? "1" : "0"],
                ["volume", Volume.ToString("0.00", EnUs)],
            ];
        }
        try
        {
            AtomicFile.WriteAllBytes(ConfigPath, ConfigBytes(elements));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            NothingCanBeSaved($"{ConfigFileName} not written: {ex.Message}");
        }
    }

    /// <summary>The file as a standard XML writer with default settings writes it: UTF-8, declaration, no breaks.</summary>
    internal static byte[] ConfigBytes(IEnumerable<string[]> elements)
    {
        using var ms = new MemoryStream();
        using (var w = XmlWriter.Create(ms, new XmlWriterSettings { Encoding = new UTF8Encoding(true) }))
        {
            w.WriteStartDocument();
            w.WriteStartElement("config");
            foreach (var e in elements) w.WriteElementString(e[0], e[1]);
            w.WriteEndElement();
            w.WriteEndDocument();
        }
        return ms.ToArray();
    }

    /// <summary>The language of a first start: Italian, Portuguese and Spanish systems get theirs, all others English.</summary>
    public static string LanguageOfSystem(string systemLanguage) => systemLanguage switch
    {
        "Italian" => "ITA",
        "Portuguese" => "PTB",
        "Spanish" => "ESP",
        _ => "ENG",
    };

    /// <summary>Images per mystery: option n gives n + 1.</summary>
    public void SetPicturesPerMystery(int n)
    {
        PicturesPerMystery = n + 1;
        if (PicturesPerMysteryLabel is not null) PicturesPerMysteryLabel.Text = PicturesPerMysteryTitle + " " + PicturesPerMystery;
        MoveMarker(PicturesPerMysteryOptions, n);
    }

    /// <summary>Seconds per image in continuous mode: option n gives 15 + 5 n.</summary>
    public void SetSecondsPerPicture(int n)
    {
        SecondsPerPicture = 15 + 5 * n;
        if (ContinuousInfo is not null) ContinuousInfo.Text = SecondsPerPictureTitle + " " + SecondsPerPicture + " " + SecondsWordPlural;
        MoveMarker(SecondsPerPictureOptions, n);
    }

    /// <summary>Beads per image in discrete mode: option n gives n + 1.</summary>
    public void SetBeadsPerPicture(int n)
    {
        BeadsPerPicture = n + 1;
        if (DiscreteInfo is not null) DiscreteInfo.Text = DiscreteInfoText();
        MoveMarker(BeadsPerPictureOptions, n);
    }

    /// <summary>
    /// The beads row: title, number and the plural word; for one bead the language's own phrase ("Change the
    /// image at every bead"), since "every 1 bead" reads wrongly in every language. A file without that phrase
    /// gives title, 1 and the singular word.
    /// </summary>
    public string DiscreteInfoText() => BeadsPerPicture < 2 && OneBeadPhrase.Length > 0
        ? OneBeadPhrase
        : BeadsPerPictureTitle + " " + BeadsPerPicture + " " + (BeadsPerPicture < 2 ? BeadWordSingular : BeadWordPlural);

    /// <summary>0 continuous (by time), 1 discrete (by beads); only the chosen mode's row can be pressed.</summary>
    public void SetEvolution(int value)
    {
        Evolution = value;
        ContinuousToggle?.SetIsOnWithoutNotify(value == 0);
        DiscreteToggle?.SetIsOnWithoutNotify(value != 0);
        EnableRow(SecondsPerPictureOptions, ContinuousInfo, value == 0);
        EnableRow(BeadsPerPictureOptions, DiscreteInfo, value != 0);
    }

    private static void EnableRow(Element? row, Label? info, bool enabled)
    {
        var colour = enabled ? Color.Black : Color.Grey;
        if (row is not null)
            foreach (var child in row.Children)
            {
                if (child.Get<Button>() is not { } button) continue;
                button.Interactable = enabled;
                if (child.GetInChildren<Label>(includeHidden: true) is { } label) label.Color = colour;
            }
        if (info is not null) info.Color = colour;
    }

    /// <summary>The underline marker (child 0 of the row) glides under option n (child n + 1).</summary>
    private static void MoveMarker(Element? row, int n)
    {
        if (row is null || row.Children.Count == 0 || n + 1 >= row.Children.Count || n < 0) return;
        row.Children[0].Get<OptionUnderline>()?.MoveTo(row.Children[n + 1]);
    }
}
