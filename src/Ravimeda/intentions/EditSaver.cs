using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>Saves an edit straight from the edit window's input into the row and the file, without a post.</summary>
public sealed class EditSaver : Component
{
    public InputField? intencaoTXT;
    /// <summary>The row's text; the row being edited when not set.</summary>
    public Label? intencaoNaLista;

    public void updateintencao()
    {
        if (!IntentionsController.minhasIntencoes.TryGetValue(IntentionsController.aEditar, out var entry) || intencaoTXT is null) return;
        var text = IntentionText.OneParagraph(intencaoTXT.Text);
        if (text.Length == 0) return;
        entry.intencao = text;
        if ((intencaoNaLista ?? IntentionsController.textoDaIntencaoAEditar) is { } label) label.Text = Texts.LabelMarkup.Literal(text);
        OfferedIntentions.Update(Platform.Preferences, entry);
        IntentionsController.salvaIntencoesJSON();
    }
}
