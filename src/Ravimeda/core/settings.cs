using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Core;

/// <summary>
/// The core controller. One instance lives on the element "Settings"; other components find it by that name.
/// It runs the start-up, holds the state that the screens share and drives the settings window.
/// </summary>
public sealed partial class settings : Component
{
    // Configuration values (see settings.Config.cs for the file).
    public int evolucao = 1;
    public int imagensPorMisterio = 3;
    public int segundosPorImagem = 15;
    public int contasPorImagem = 2;

    // Widgets of the settings window.
    public Element? languagesPivot;
    public Label? languagesText;
    public Element? imagensPorMisterioPivot;
    public Label? imagensPorMisterioText;
    public Element? segundosPorImagemPivot;
    public Toggle? ContinuaToggle;
    public Label? infoContinua;
    public Element? contasPorImagemPivot;
    public Toggle? DiscretaToggle;
    public Label? infoDiscreta;

    public bool hasWindowOpened;
    public bool isFirstUse = true;
    public Element? janelaInstrucoes;
    public Element? activeSession;
    public Element? pivotComunicado;
    public ElementTemplate? comunicadoTemplate;
    public bool showComunicado = true;
    public Element? openedWindow;
    public List<Element> openedWindowsObj = new();
    public bool stopPlay = true;
    public Element? Play;
    public string rootDataPath = "";
    public Image? imgOracoesIniciais;
    public bool splashOut;
    public Element? menuOracoesIni, menuMisteriosCorrente;
    public Toggle? soundToggle;
    public Slider? volumeAudio;
    public Element? pixText, donateButton;
    public bool showDonateBTN;
    public Label? version;
    public int currentNImages;
    public string filesDataPath = "";
    public Element? swipeHelp;
    /// <summary>The main menu's notice that nothing can be saved, shown once a write to the data folder failed.</summary>
    public Label? avisoSemGravar;
    /// <summary>Why the data folder cannot be written; null while every write has worked.</summary>
    public string? unsavedReason;

    // Texts of the term table, put here when the language is loaded.
    public string tituloCPIMG = "", langIMGPMS = "", langIMGPMP = "", tituloIMGPM = "", langContasPMS = "", langContasPMP = "",
        langSPIMGP = "", iniciar = "", resumeText = "", tituloSPIMG = "";
    /// <summary>The beads row's whole phrase for one bead, from the "singular" child of "infoDiscreta".</summary>
    public string langContasPM1 = "";

    public string[] languagesCodes = ["PTB", "ENG", "ESP", "ITA", "LAT"];
    public string[] languagesNames = ["Português", "English", "Español", "Italiano", "Latine"];

    public Element? principal, terco, pivotDasIntencoes;
    public Element? errorMessage;
    public Element? resumeTercoWindow;

    /// <summary>File words of the four sets, as the image information files spell them.</summary>
    public string[] misterios = ["Gososos", "Luminosos", "Dolorosos", "Gloriosos"];
    public Dictionary<string, string> Termos2 = new();

    // Shared across the app for the life of the process.
    public static string language = "ENG";
    public static string[] menuMisterios1 = new string[4];
    public static bool resumeOut;
    public static string serverAddress = "";
    /// <summary>Root of the form scripts: the script server's base address + "/ravimeda".</summary>
    public static string scriptsUrl = "";
    public static string token = "";
    public static bool somligado;
    public static float volume = 1.0f;
    public static List<string> imagensResume = new();
    public static bool noShowAskInfo;
    public static Dictionary<string, string> nomesDosMisterios = new();
    public static string serverUrl = "";
    public static Dictionary<string, string> termosNaCena = new();
    public static Dictionary<string, string> mensagemErroPerfil = new();
    public static bool resumeTerco;
    /// <summary>The set whose image information is loaded; -1 before any.</summary>
    public static int misteriosCorrenteID = -1;

    /// <summary>The element the controller lives on; other components find the controller there.</summary>
    public const string ElementName = "Settings";

    /// <summary>The controller of the scene, as every component finds it when it is first created or shown.</summary>
    public static settings? Find(Scene scene) => scene.Find(ElementName)?.Get<settings>();

    /// <summary>Puts the statics back to their values at process start (a new process, for the test host).</summary>
    internal static void ResetStatics()
    {
        language = "ENG";
        menuMisterios1 = new string[4];
        resumeOut = false;
        serverAddress = "";
        scriptsUrl = "";
        token = "";
        somligado = false;
        volume = 1.0f;
        imagensResume = new();
        noShowAskInfo = false;
        nomesDosMisterios = new();
        serverUrl = "";
        termosNaCena = new();
        mensagemErroPerfil = new();
        resumeTerco = false;
        misteriosCorrenteID = -1;
    }

    /// <summary>The start-up sequence, run once before the controller's first frame.</summary>
    protected override void Started()
    {
        serverAddress = Platform.Servers.ServerAddress.TrimEnd('/');
        Clock.VSync = false;
        Clock.TargetFrameRate = 15;
        Clock.NeverSleep = true;
        rootDataPath = Platform.DataDirectory;
        serverUrl = Platform.Servers.ServerUrl;
        scriptsUrl = Platform.Servers.ScriptsUrl;
        if (Platform.Servers.ScriptsOffline) Scene.Log.Info("no server configured or running: the app runs offline, nothing is fetched or sent");
        else if (Platform.Servers.ContentOffline) Scene.Log.Info("no content server configured or running: catalogues come from the stored and packaged copies");
        startApp();
    }

    /// <summary>The second half of the start-up: configuration, first-use help, folders, token, donation button.</summary>
    public void startApp()
    {
        changeImageInicio();
        readConfig();
        if (isFirstUse)
        {
            janelaInstrucoes?.Show();
            swipeHelp?.Show();
            isFirstUse = false;
        }
        else
        {
            swipeHelp?.Destroy();
            if (Platform.Preferences.GetInt("misteriosCorrenteID") > 0) resumeTercoWindow?.Show();
        }
        checkSdCard();
        EnsureFolder(rootDataPath + "/imagensXML");
        EnsureFolder(rootDataPath + "/versiculosXML");
        token = getMD5Hash(TokenTime(Platform.Now()));
        showDonateBTN = Platform.Preferences.GetInt("donate") != 1;
        donateButton?.SetActive(showDonateBTN);
    }

    /// <summary>
    /// The date and time that the token is made of, in the process culture's general format ("en-US" after the
    /// configuration is read): 12/17/2026 3:52:17 PM. Written with a plain blank before AM/PM, as the token has
    /// always been, whatever separator the culture data of this machine prefers.
    /// </summary>
    public static string TokenTime(DateTime now) => now.ToString("M/d/yyyy h:mm:ss tt", CultureInfo.GetCultureInfo("en-US"));

    /// <summary>A random opening-prayers picture: "oracoes iniciais01" to "oracoes iniciais09".</summary>
    public void changeImageInicio()
    {
        int n = Platform.Random.Next(1, 10);
        var name = "oracoes iniciais0" + n;
        if (imgOracoesIniciais is null) return;
        if (Platform.Resources.ReadBytes(name) is { } bytes && Platform.Graphics.Decode(name, bytes) is { } picture)
        {
            if (imgOracoesIniciais.Picture is { } old) Platform.Graphics.Release(old);
            imgOracoesIniciais.Picture = picture;
            // The image stands deep blue while it has no picture; a picture is shown in its own colours.
            imgOracoesIniciais.Color = Color.White;
        }
        else Scene.Log.Warning($"packaged picture '{name}' missing");
    }

    /// <summary>Uppercase hexadecimal MD5 of the text's ASCII bytes: 32 characters.</summary>
    public static string getMD5Hash(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    /// <summary>Makes sure the data directory and its "/imagens" folder exist.</summary>
    public void checkSdCard()
    {
        filesDataPath = rootDataPath;
        if (EnsureFolder(filesDataPath)) EnsureFolder(filesDataPath + "/imagens");
    }

    /// <summary>
    /// Creates a folder of the data directory when it is missing. A folder that cannot be made does not stop the
    /// start: the app goes on from its packaged content and in memory, and says once that nothing is saved.
    /// </summary>
    public bool EnsureFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            NothingCanBeSaved(ex.Message);
            return false;
        }
    }

    /// <summary>
    /// A write to the data directory failed: one line in the debug log and the main menu's notice, the first time
    /// only, since the same folder fails the same way at every later write.
    /// </summary>
    public void NothingCanBeSaved(string reason)
    {
        if (unsavedReason is not null) return;
        unsavedReason = reason;
        Scene.Log.Error($"the data folder {rootDataPath} cannot be written ({reason}): the app runs from its packaged content and nothing is saved");
        showUnsavedNotice();
    }

    /// <summary>The notice in the current language, with the folder that cannot be written; refreshed at each load of the language.</summary>
    public void showUnsavedNotice()
    {
        if (unsavedReason is null || avisoSemGravar is null) return;
        var words = Termos2.TryGetValue(UnsavedTerm, out var term) && term.Length > 0 ? term : UnsavedFallback;
        avisoSemGravar.Text = words + "\n" + rootDataPath;
        avisoSemGravar.Element.Show();
    }

    public const string UnsavedTerm = "avisoSemGravar";
    /// <summary>Before any language file is read (or when one lacks the term).</summary>
    private const string UnsavedFallback = "Nothing can be saved: this folder cannot be written";

    public static bool hasNoInternet(IDevice device) => !device.IsNetworkReachable;

    /// <summary>Shows the app version after the language's word for "version".</summary>
    public void showVersion()
    {
        if (version is null) return;
        var prefix = language switch
        {
            "PTB" => "Versão: ",
            "ESP" => "Versión: ",
            "ITA" => "Versione: ",
            _ => "Version: ",
        };
        version.Text = prefix + Platform.Device.AppVersion;
    }

    /// <summary>Bound to buttons: shows the rosary screen that was shown before.</summary>
    public void closeCurrentWindow() => activeSession?.Show();

    /// <summary>Bound to buttons: destroys the given element.</summary>
    public void destroy(Element element) => element.Destroy();

    /// <summary>Bound to the resume prompt: destroys it and forgets the interrupted rosary.</summary>
    public void forgetAndClose(Element element)
    {
        element.Destroy();
        showSessions.deleteProgress(Platform.Preferences);
    }

    /// <summary>Appends a line to "erros.txt".</summary>
    public void saveError(string message) => ErrorLog.saveError(rootDataPath, message, Platform.Now());
}
