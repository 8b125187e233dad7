using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>Saves an edit straight from the edit window's input into the row and the file, without a post.</summary>
public sealed class EditSaver(IntentionsController list, IntentionStore store) : Component
{
    public InputField? Field;
    /// <summary>The row's text; the row being edited when not set.</summary>
    public Label? RowText;

    public void Save()
    {
        if (!store.Entries.TryGetValue(list.EditedKey, out var entry) || Field is null) return;
        var text = IntentionText.OneParagraph(Field.Text);
        if (text.Length == 0) return;
        entry.Text = text;
        if ((RowText ?? list.EditedRowText) is { } label) label.Text = LabelMarkup.Literal(text);
        OfferedIntentions.Update(Platform.Preferences, entry);
        store.Save();
    }
}
