using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Texts;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>
/// The intentions controller: the table of the user's intentions, the file that keeps them, the list of rows and
/// the add/edit window. It sits on the intentions screen beside the profile controller.
/// </summary>
public sealed partial class IntentionsController(LanguageTerms terms, ScreenTextWriter texts, IntentionStore store, ProfileSession profile,
    PendingChangesSender sender) : Component
{
    /// <summary>The key of the next stored entry the list walk gives a row.</summary>
    public int NextRowKey;
    /// <summary>The entry the next row created shows; set just before the row is made.</summary>
    public int KeyOfNewRow;
    public int EditedKey = -1;
    /// <summary>"add" or "edit": what saving the add/edit window does.</summary>
    public string WindowTask = "add";
    public Label? EditedRowText;
    /// <summary>The add/edit window and its input once the store has started; none before.</summary>
    public Element? ShownEditWindow;
    public InputField? ShownEditField;
    public int KeyToRemove, RowToRemove;

    public string DataPath = "";
    public Element? RowsParent;
    public ElementTemplate? RowTemplate;
    public Element? EditWindow;
    public Element? EditPanel;
    public float EditPanelY;
    public Element? RaisedPanel;
    public InputField? EditField;
    public Label? CharacterCounter;
    public Button? SaveButton, SaveEditButton;
    public Element? MoreButton, EndDivider, NoIntentionsNotice;
    public int PageStart;
    public int HighestLoadedKey = -1;

    /// <summary>The scroll view around the rows, brought back to the top when a new intention goes there.</summary>
    public ScrollView? ListScroll;
    /// <summary>The add/edit window's title, which says which of the two it is.</summary>
    public Label? EditWindowTitle;
    /// <summary>The quiet line that says at most five intentions can be offered.</summary>
    public QuietNotice? OfferLimitNotice;

    private bool startedWhileShown;
    /// <summary>This screen has built its list from the table (or found it empty); entries added since have their rows.</summary>
    private bool storeStarted;

    protected override void Shown()
    {
        // The profile controller beside this one starts the store each time the screen is shown; when it has not
        // (it is absent, or has not run yet), the store starts itself, so the list never stays unbuilt.
        if (!startedWhileShown) StartStore();
        HideRowsWithoutEntry();
    }

    protected override void Hidden() => startedWhileShown = false;

    /// <summary>
    /// Loads the intentions and builds their first page, unless this screen shows a list already. A list loaded
    /// before the screen was first shown (at start, to send what the last run left) is the one it builds from.
    /// </summary>
    public void StartStore()
    {
        startedWhileShown = true;
        if (storeStarted && Stored.Count > 0) return;
        DataPath = Platform.DataDirectory;
        NewTextChanged();
        if (EditPanel is not null) EditPanelY = EditPanel.Rect.AnchoredPosition.Y;
        ShownEditWindow = EditWindow;
        BuildListFromFile();
        ShownEditField = EditField;
    }

    /// <summary>The user's intentions, newest first.</summary>
    private Dictionary<int, Intention> Stored => store.Entries;
}
