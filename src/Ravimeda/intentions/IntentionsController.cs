using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>
/// The intentions controller: the table of the user's intentions, the file that keeps them, the list of rows and
/// the add/edit window. It sits on the intentions screen beside the profile controller.
/// </summary>
public sealed partial class IntentionsController : Component
{
    /// <summary>Newest first; keys are fixed for the life of the app and removals leave gaps.</summary>
    public static Dictionary<int, Intention> minhasIntencoes = new();

    /// <summary>The key of the next stored entry the list walk gives a row.</summary>
    public static int indexItemMinhasIntencoes;
    /// <summary>The entry the next row created shows; set just before the row is made.</summary>
    public static int idIntencaoAAdicionar;
    public static int aEditar = -1;
    /// <summary>"add" or "edit": what saving the add/edit window does.</summary>
    public static string tarefa = "add";
    public static Label? textoDaIntencaoAEditar;
    public static Element? windowEditIntencoes;
    public static InputField? _inputFieldEditIntencao;
    public static int aRemover, aRemoverdaLista;

    public CoreController? Settings;
    public string rootDataPath = "";
    public Element? listaIntencoesPivot;
    public ElementTemplate? itemIntencao;
    public Element? _editWindow;
    public Element? setIntencoes;
    public float setIntencaoY;
    public Element? shiftedWindow;
    public InputField? inputFieldEditIntencao;
    public Label? charCounterIntencao;
    public Button? salvaIntencaoButton, salvaEditIntencaoButton;
    public Element? botaoMais, divisorFinal, semIntencoes;
    public int lastIntencao;
    public int numeroOriginalIntencoes = -1;

    /// <summary>The scroll view around the rows, brought back to the top when a new intention goes there.</summary>
    public ScrollView? listaScroll;
    /// <summary>The add/edit window's title, which says which of the two it is.</summary>
    public Label? tituloEditaIntencao;
    /// <summary>The quiet line that says at most five intentions can be offered.</summary>
    public QuietNotice? ofertaLimite;

    private bool startedWhileShown;
    /// <summary>This screen has built its list from the table (or found it empty); entries added since have their rows.</summary>
    private bool storeStarted;

    protected override void Shown()
    {
        Settings ??= CoreController.Find(Scene);
        // The profile controller beside this one starts the store each time the screen is shown; when it has not
        // (it is absent, or has not run yet), the store starts itself, so the list never stays unbuilt.
        if (!startedWhileShown) startIntencoes();
        HideRowsWithoutEntry();
    }

    protected override void Hidden() => startedWhileShown = false;

    /// <summary>
    /// Loads the intentions and builds their first page, unless this screen shows a list already. A list loaded
    /// before the screen was first shown (at start, to send what the last run left) is the one it builds from.
    /// </summary>
    public void startIntencoes()
    {
        startedWhileShown = true;
        if (storeStarted && minhasIntencoes.Count > 0) return;
        Settings ??= CoreController.Find(Scene);
        rootDataPath = Platform.DataDirectory;
        changedValueIntencao();
        if (setIntencoes is not null) setIntencaoY = setIntencoes.Rect.AnchoredPosition.Y;
        windowEditIntencoes = _editWindow;
        criaListaIntencoes();
        _inputFieldEditIntencao = inputFieldEditIntencao;
    }

    internal static void ResetStatics()
    {
        minhasIntencoes = new();
        indexItemMinhasIntencoes = 0;
        idIntencaoAAdicionar = 0;
        aEditar = -1;
        tarefa = "add";
        textoDaIntencaoAEditar = null;
        windowEditIntencoes = null;
        _inputFieldEditIntencao = null;
        aRemover = aRemoverdaLista = 0;
        filePath = null;
        storeLog = null;
    }
}
