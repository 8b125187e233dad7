using System.Globalization;
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

public sealed partial class IntentionsController
{
    public const int TextLimit = 200;

    /// <summary>
    /// Builds the rows of the next ten stored positions; entries gone get none. An entry whose removal waits for
    /// the server keeps its row, which says so, until the server confirms it.
    /// </summary>
    public void BuildNextPage()
    {
        var start = NextRowKey;
        PageStart = start;
        var n = HighestLoadedKey + 1;
        for (int p = start; p < start + ListPage.Size && p < n; p++)
        {
            if (Stored.ContainsKey(p))
            {
                KeyOfNewRow = p;
                CreateRow();
            }
            NextRowKey = p + 1;
        }
        if (RowsParent is { } pivot) ListPage.End(pivot, MoreButton, EndDivider, NextRowKey, n);
        else MoreButton?.SetActive(NextRowKey >= ListPage.Size && NextRowKey < n);
    }

    /// <summary>Opens the window empty, for a new intention.</summary>
    public void OpenForNew()
    {
        WindowTask = "add";
        if (EditWindowTitle is not null) EditWindowTitle.Text = Term("novaIntencao");
        EditWindow?.Show();
        if (EditField is { } input)
        {
            input.Text = "";
            Input.RequestFocus(input);
        }
        NewTextChanged();
    }

    /// <summary>
    /// Saves the window: a new intention at the top of the list, or the edited text of a row. The words are kept
    /// as one paragraph, as the community shows them. After a new one the field keeps the keys and the caret, so
    /// the next intention can be typed at once.
    /// </summary>
    public void SaveWindow()
    {
        var text = IntentionText.OneParagraph(EditField?.Text);
        if (text.Length == 0) return;
        if (WindowTask == "add")
        {
            var now = Platform.Now();
            var entry = new Intention
            {
                Id = store.FreeId(now),
                Day = now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture),
                Text = text,
                Shared = "0",
                Removed = "0",
            };
            var key = FreeKey();
            Stored[key] = entry;
            store.SortNewestFirst();
            KeyOfNewRow = key;
            if (CreateRow() is { } row)
            {
                row.SiblingIndex = 0;
                row.Get<IntentionRowView>()?.ShadeAgainst(RowsParent!.Children.Count > 1 ? RowsParent.Children[1] : null);
            }
            if (ListScroll is not null) ListScroll.VerticalNormalizedPosition = 1;
            store.Save();
            EditField!.Text = "";
            // The press on Save took the keys from the field; they come back before any key of this frame is read.
            if (EditWindow is { ActiveInHierarchy: true }) Input.RequestFocus(EditField);
            NoIntentionsNotice?.Hide();
            return;
        }
        if (!Stored.TryGetValue(EditedKey, out var edited)) return;
        if (EditedRowText is not null) EditedRowText.Text = LabelMarkup.Literal(text);
        ShownEditWindow?.Hide();
        edited.Text = text;
        OfferedIntentions.Update(Platform.Preferences, edited);
        store.Save();
        if (edited.Shared == "1") Republish(edited);
    }

    /// <summary>The edit without a new post to the server: the stored text and the row's change, the window closes.</summary>
    public void SaveEditQuietly()
    {
        if (!Stored.TryGetValue(EditedKey, out var edited)) return;
        var text = IntentionText.OneParagraph(ShownEditField?.Text);
        if (text.Length == 0) return;
        if (EditedRowText is not null) EditedRowText.Text = LabelMarkup.Literal(text);
        // The window is a child of the screen itself: it is the window that closes, not what holds it.
        ShownEditWindow?.Hide();
        edited.Text = text;
        OfferedIntentions.Update(Platform.Preferences, edited);
        store.Save();
    }

    /// <summary>Opens the window on a row's text, to change it.</summary>
    public void OpenForEdit(int key, Label rowText)
    {
        WindowTask = "edit";
        EditedRowText = rowText;
        EditedKey = key;
        if (EditWindowTitle is not null) EditWindowTitle.Text = Term("editarIntencao");
        // The stored words, not the label's, which are written for the markup.
        if (ShownEditField is { } input) input.Text = Stored.TryGetValue(key, out var entry) ? entry.Text ?? "" : "";
        ShownEditWindow?.Show();
        if (ShownEditField is { } focused) Input.RequestFocus(focused);
        NewTextChanged();
    }

    /// <summary>The save button works only on a text, and the counter shows its length in characters.</summary>
    public void NewTextChanged()
    {
        var length = EditField?.Text.Length ?? 0;
        if (SaveButton is not null) SaveButton.Interactable = length > 0;
        if (CharacterCounter is not null) CharacterCounter.Text = length + "/" + TextLimit;
    }

    public void EditedTextChanged()
    {
        if (SaveEditButton is not null) SaveEditButton.Interactable = (EditField?.Text.Length ?? 0) > 0;
    }

    /// <summary>While the input has the focus its panel rises, clear of a phone's keyboard; it goes back after.</summary>
    public void RaiseForKeyboard(bool focus)
    {
        if (EditPanel is not { } panel) return;
        RaisedPanel = focus ? panel : null;
        var y = focus ? 0 : EditPanelY;
        if (panel.Rect.AnchoredPosition.Y != y) panel.Rect.AnchoredPosition = new Vector2(panel.Rect.AnchoredPosition.X, y);
    }

    /// <summary>A row for the entry under <see cref="KeyOfNewRow"/>, as the last child of the list, in the current language.</summary>
    private Element? CreateRow()
    {
        if (RowTemplate is null || RowsParent is null) return null;
        var row = RowTemplate.CreateUnder(RowsParent);
        texts.PutIntentionTerms(row);
        return row;
    }

    /// <summary>
    /// Rows whose entry a synchronisation took out while the screen was closed would point at nothing the user
    /// has: they go. The others show what their entry is now.
    /// </summary>
    private void HideRowsWithoutEntry()
    {
        if (RowsParent is null) return;
        foreach (var child in RowsParent.Children)
            if (child.Get<IntentionRowView>() is { IsBuilt: true } row)
            {
                if (!Stored.ContainsKey(row.Key)) child.Hide();
                else row.ShowState();
            }
    }

    internal void HideRowOf(int key) => RowOf(key)?.Hide();

    /// <summary>
    /// A key no entry holds and the list walk never reaches: the number of entries while nothing has been taken
    /// out, and past both the stored positions and every key in use otherwise.
    /// </summary>
    private int FreeKey()
    {
        var key = Math.Max(HighestLoadedKey + 1, Stored.Count);
        foreach (var k in Stored.Keys) key = Math.Max(key, k + 1);
        return key;
    }

    internal string Term(string key) => terms.IntentionTerms.TryGetValue(key, out var text) ? text : "";
}
