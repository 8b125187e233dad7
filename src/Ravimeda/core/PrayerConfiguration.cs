using System.Globalization;
using System.Text;
using System.Xml;
using Ravimeda.Platform;
using Ravimeda.Shared;

namespace Ravimeda.Core;

/// <summary>
/// The configuration of the prayer, kept in "config.xml": how many pictures a mystery shows and how they change,
/// the music, the language and the user-data prompt. Read once at the start and written back whenever the
/// settings window closes; <see cref="Changed"/> tells the settings window which value to show anew.
/// </summary>
public sealed class PrayerConfiguration(PlatformServices platform, DataFolder folder, LanguageTerms language)
{
    public const string FileName = "config.xml";

    /// <summary>The options of the settings window's rows: pictures 1..5, seconds 15..40 by 5, beads 1..5.</summary>
    public const int PictureChoices = 5, SecondsChoices = 6, BeadChoices = 5;

    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    /// <summary>0 continuous (by time), 1 discrete (by beads).</summary>
    public int Evolution { get; set; } = 1;
    public int PicturesPerMystery { get; set; } = 3;
    public int SecondsPerPicture { get; set; } = 15;
    public int BeadsPerPicture { get; set; } = 2;
    public bool SoundOn { get; set; }
    public float Volume { get; set; } = 1.0f;
    /// <summary>True until a configuration file is found at the start.</summary>
    public bool IsFirstUse { get; set; } = true;
    public bool UserDataPromptDeclined { get; set; }
    /// <summary>The welcome announcement is still to be shown in this run.</summary>
    public bool ShowAnnouncement { get; set; } = true;

    /// <summary>Raised when a value the settings window shows was set (read, chosen, or a first start's default).</summary>
    public event EventHandler<ConfigurationChangedEventArgs>? Changed;

    private string Path => folder.Path + "/" + FileName;

    /// <summary>Images per mystery: option n gives n + 1.</summary>
    public void SetPicturesPerMystery(int n)
    {
        PicturesPerMystery = n + 1;
        Changed?.Invoke(this, new ConfigurationChangedEventArgs(ConfigurationValue.PicturesPerMystery));
    }

    /// <summary>Seconds per image in continuous mode: option n gives 15 + 5 n.</summary>
    public void SetSecondsPerPicture(int n)
    {
        SecondsPerPicture = 15 + 5 * n;
        Changed?.Invoke(this, new ConfigurationChangedEventArgs(ConfigurationValue.SecondsPerPicture));
    }

    /// <summary>Beads per image in discrete mode: option n gives n + 1.</summary>
    public void SetBeadsPerPicture(int n)
    {
        BeadsPerPicture = n + 1;
        Changed?.Invoke(this, new ConfigurationChangedEventArgs(ConfigurationValue.BeadsPerPicture));
    }

    /// <summary>0 continuous (by time), 1 discrete (by beads).</summary>
    public void SetEvolution(int value)
    {
        Evolution = value;
        Changed?.Invoke(this, new ConfigurationChangedEventArgs(ConfigurationValue.Evolution));
    }

    private void SetSound(bool on)
    {
        SoundOn = on;
        Changed?.Invoke(this, new ConfigurationChangedEventArgs(ConfigurationValue.Sound));
    }

    /// <summary>
    /// Reads "config.xml" (or, on a first start, wipes the preference store) and rewrites it in the canonical form.
    /// A file that cannot be read keeps the defaults for what could not be read, leaves one line in "erros.txt" and
    /// is rewritten whole, so that the start always goes on.
    /// </summary>
    public void Read()
    {
        if (File.Exists(Path))
        {
            IsFirstUse = false;
            var problems = new List<string>();
            try
            {
                using var reader = XmlReader.Create(Path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
                bool more = reader.Read();
                while (more)
                {
                    if (reader.NodeType != XmlNodeType.Element || !Elements.Contains(reader.Name))
                    {
                        more = reader.Read();
                        continue;
                    }
                    var name = reader.Name;
                    bool empty = reader.IsEmptyElement;
                    more = reader.Read();
                    var text = !empty && more && reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace
                        ? reader.Value : "";
                    Apply(name, text.Trim(), problems);
                    // No further read here: the node reached may itself be the start of another value.
                }
            }
            catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
            {
                problems.Add("not readable XML (" + ex.Message + ")");
            }
            if (problems.Count > 0) folder.SaveError(FileName + ": " + string.Join("; ", problems) + "; defaults kept for those values");
        }
        else
        {
            platform.Preferences.DeleteAll();
            UserDataPromptDeclined = false;
        }
        Save();
    }

    private static readonly HashSet<string> Elements =
    [
        "imagenspormisterio", "evolucao", "intervalo", "numerodecontas", "lingua",
        "hideHowToPray", "showWindowAskInfo", "comunicado", "som", "volume",
    ];

    private void Apply(string name, string text, List<string> problems)
    {
        switch (name)
        {
            case "imagenspormisterio":
                if (ReadShort(name, text, problems) is { } images && IsOption(PictureChoices, images - 1, name, text, problems))
                    SetPicturesPerMystery(images - 1);
                break;
            case "evolucao":
                SetEvolution(text == "continua" ? 0 : 1);
                break;
            case "intervalo":
                if (ReadShort(name, text, problems) is { } seconds && IsOption(SecondsChoices, (seconds - 15) / 5, name, text, problems))
                    SetSecondsPerPicture((seconds - 15) / 5);
                break;
            case "numerodecontas":
                if (ReadShort(name, text, problems) is { } beads && IsOption(BeadChoices, beads - 1, name, text, problems))
                    SetBeadsPerPicture(beads - 1);
                break;
            case "lingua":
                if (Codes.Contains(text)) language.Code = text;
                else problems.Add($"lingua \"{text}\" is not a language of the app");
                break;
            case "showWindowAskInfo":
                UserDataPromptDeclined = text == "0";
                break;
            case "comunicado":
                if (ReadShort(name, text, problems) is { } c) ShowAnnouncement = c < 2;
                break;
            case "som":
                SetSound(text == "1");
                break;
            case "volume":
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 1)
                {
                    Volume = v;
                    Changed?.Invoke(this, new ConfigurationChangedEventArgs(ConfigurationValue.Volume));
                }
                else problems.Add($"volume \"{text}\" is not a number from 0 to 1");
                break;
        }
    }

    private static IReadOnlyList<string> Codes => LanguageTerms.Codes;

    private static short? ReadShort(string name, string text, List<string> problems)
    {
        if (short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        problems.Add($"{name} \"{text}\" is not a 16-bit integer");
        return null;
    }

    /// <summary>True when option n (from 0) is one of the row's.</summary>
    private static bool IsOption(int options, int n, string name, string text, List<string> problems)
    {
        if (n >= 0 && n < options) return true;
        problems.Add($"{name} \"{text}\" is not one of the options");
        return false;
    }

    /// <summary>
    /// Writes "config.xml": on a first start the defaults, otherwise the ten values in their fixed order. The
    /// process culture becomes "en-US" here, which fixes the token's date text and the volume's decimal point.
    /// </summary>
    public void Save()
    {
        CultureInfo.CurrentCulture = EnUs;
        CultureInfo.DefaultThreadCurrentCulture = EnUs;
        string[][] elements;
        if (!File.Exists(Path))
        {
            // A first start: continuous mode both in memory and in the file, so the next start reads the same mode.
            SetPicturesPerMystery(2);
            SetEvolution(0);
            SetSecondsPerPicture(0);
            SetBeadsPerPicture(0);
            SetSound(true);
            language.Code = LanguageOfSystem(platform.Device.SystemLanguage);
            elements =
            [
                ["imagenspormisterio", "3"], ["evolucao", "continua"], ["intervalo", "15"], ["numerodecontas", "1"],
                ["hideHowToPray", "1"], ["showWindowAskInfo", "1"], ["comunicado", "2"], ["som", "1"], ["volume", "1"],
                ["lingua", language.Code],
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
                ["lingua", language.Code],
                ["hideHowToPray", "1"],
                ["showWindowAskInfo", UserDataPromptDeclined ? "0" : "1"],
                ["comunicado", "2"],
                ["som", SoundOn ? "1" : "0"],
                ["volume", Volume.ToString("0.00", EnUs)],
            ];
        }
        try
        {
            AtomicFile.WriteAllBytes(Path, Bytes(elements));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            folder.NothingCanBeSaved($"{FileName} not written: {ex.Message}");
        }
    }

    /// <summary>The file as a standard XML writer with default settings writes it: UTF-8, declaration, no breaks.</summary>
    internal static byte[] Bytes(IEnumerable<string[]> elements)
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
}
