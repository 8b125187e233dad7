using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Core;

/// <summary>
/// The core controller. One instance lives on the element "Settings"; other components find it by that name.
/// It runs the start-up (settings.Start.cs), holds the state that the screens share and drives the settings window.
/// </summary>
public sealed partial class CoreController : Component
{
    // Configuration values (see CoreController.Config.cs for the file).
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
    public static CoreController? Find(Scene scene) => scene.Find(ElementName)?.Get<CoreController>();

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
        ScreenNavigator.deleteProgress(Platform.Preferences);
    }

    /// <summary>Appends a line to "erros.txt".</summary>
    public void saveError(string message) => ErrorLog.saveError(rootDataPath, message, Platform.Now());
}
