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
    public void criaLista()
    {
        var start = indexItemMinhasIntencoes;
        lastIntencao = start;
        var n = numeroOriginalIntencoes + 1;
        for (int p = start; p < start + ListPage.Size && p < n; p++)
        {
            if (minhasIntencoes.ContainsKey(p))
            {
                idIntencaoAAdicionar = p;
                CreateRow();
            }
            indexItemMinhasIntencoes = p + 1;
        }
        if (listaIntencoesPivot is { } pivot) ListPage.End(pivot, botaoMais, divisorFinal, indexItemMinhasIntencoes, n);
        else botaoMais?.SetActive(indexItemMinhasIntencoes >= ListPage.Size && indexItemMinhasIntencoes < n);
    }

    /// <summary>Opens the window empty, for a new intention.</summary>
    public void showJanelaAdiciona()
    {
        tarefa = "add";
        if (tituloEditaIntencao is not null) tituloEditaIntencao.Text = Term("novaIntencao");
        _editWindow?.Show();
        if (inputFieldEditIntencao is { } input)
        {
            input.Text = "";
            Input.RequestFocus(input);
        }
        changedValueIntencao();
    }

    /// <summary>
    /// Saves the window: a new intention at the top of the list, or the edited text of a row. The words are kept
    /// as one paragraph, as the community shows them. After a new one the field keeps the keys and the caret, so
    /// the next intention can be typed at once.
    /// </summary>
    public void adicionaIntencao()
    {
        var text = IntentionText.OneParagraph(inputFieldEditIntencao?.Text);
        if (text.Length == 0) return;
        if (tarefa == "add")
        {
            var now = Platform.Now();
            var entry = new Intention
            {
                idintencao = FreeId(now),
                dia = now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture),
                intencao = text,
                publicada = "0",
                removida = "0",
            };
            var key = FreeKey();
            minhasIntencoes[key] = entry;
            minhasIntencoes = minhasIntencoes.OrderByDescending(e => e.Value.idintencao ?? "", StringComparer.Ordinal).ToDictionary();
            idIntencaoAAdicionar = key;
            if (CreateRow() is { } row)
            {
                row.SiblingIndex = 0;
                row.Get<IntentionRowView>()?.ShadeAgainst(listaIntencoesPivot!.Children.Count > 1 ? listaIntencoesPivot.Children[1] : null);
            }
            if (listaScroll is not null) listaScroll.VerticalNormalizedPosition = 1;
            salvaIntencoesJSON();
            inputFieldEditIntencao!.Text = "";
            // The press on Save took the keys from the field; they come back before any key of this frame is read.
            if (_editWindow is { ActiveInHierarchy: true }) Input.RequestFocus(inputFieldEditIntencao);
            semIntencoes?.Hide();
            return;
        }
        if (!minhasIntencoes.TryGetValue(aEditar, out var edited)) return;
        if (textoDaIntencaoAEditar is not null) textoDaIntencaoAEditar.Text = Texts.LabelMarkup.Literal(text);
        windowEditIntencoes?.Hide();
        edited.intencao = text;
        OfferedIntentions.Update(Platform.Preferences, edited);
        salvaIntencoesJSON();
        if (edited.publicada == "1") Republish(edited);
    }

    /// <summary>The edit without a new post to the server: the stored text and the row's change, the window closes.</summary>
    public void updateIntencao()
    {
        if (!minhasIntencoes.TryGetValue(aEditar, out var edited)) return;
        var text = IntentionText.OneParagraph(_inputFieldEditIntencao?.Text);
        if (text.Length == 0) return;
        if (textoDaIntencaoAEditar is not null) textoDaIntencaoAEditar.Text = Texts.LabelMarkup.Literal(text);
        // The window is a child of the screen itself: it is the window that closes, not what holds it.
        windowEditIntencoes?.Hide();
        edited.intencao = text;
        OfferedIntentions.Update(Platform.Preferences, edited);
        salvaIntencoesJSON();
    }

    /// <summary>Opens the window on a row's text, to change it.</summary>
    public void OpenForEdit(int key, Label rowText)
    {
        tarefa = "edit";
        textoDaIntencaoAEditar = rowText;
        aEditar = key;
        if (tituloEditaIntencao is not null) tituloEditaIntencao.Text = Term("editarIntencao");
        // The stored words, not the label's, which are written for the markup.
        if (_inputFieldEditIntencao is { } input) input.Text = minhasIntencoes.TryGetValue(key, out var entry) ? entry.intencao ?? "" : "";
        windowEditIntencoes?.Show();
        if (_inputFieldEditIntencao is { } focused) Input.RequestFocus(focused);
        changedValueIntencao();
    }

    /// <summary>The save button works only on a text, and the counter shows its length in characters.</summary>
    public void changedValueIntencao()
    {
        var length = inputFieldEditIntencao?.Text.Length ?? 0;
        if (salvaIntencaoButton is not null) salvaIntencaoButton.Interactable = length > 0;
        if (charCounterIntencao is not null) charCounterIntencao.Text = length + "/" + TextLimit;
    }

    public void changedEditValueIntencao()
    {
        if (salvaEditIntencaoButton is not null) salvaEditIntencaoButton.Interactable = (inputFieldEditIntencao?.Text.Length ?? 0) > 0;
    }

    /// <summary>While the input has the focus its panel rises, clear of a phone's keyboard; it goes back after.</summary>
    public void focusIntencoes(bool focus)
    {
        if (setIntencoes is not { } panel) return;
        shiftedWindow = focus ? panel : null;
        var y = focus ? 0 : setIntencaoY;
        if (panel.Rect.AnchoredPosition.Y != y) panel.Rect.AnchoredPosition = new Vector2(panel.Rect.AnchoredPosition.X, y);
    }

    /// <summary>A row for the entry under <see cref="idIntencaoAAdicionar"/>, as the last child of the list, in the current language.</summary>
    private Element? CreateRow()
    {
        if (itemIntencao is null || listaIntencoesPivot is null) return null;
        var row = itemIntencao.CreateUnder(listaIntencoesPivot);
        Settings?.setTermos(row);
        return row;
    }

    /// <summary>
    /// Rows whose entry a synchronisation took out while the screen was closed would point at nothing the user
    /// has: they go. The others show what their entry is now.
    /// </summary>
    private void HideRowsWithoutEntry()
    {
        if (listaIntencoesPivot is null) return;
        foreach (var child in listaIntencoesPivot.Children)
            if (child.Get<IntentionRowView>() is { created: true } row)
            {
                if (!minhasIntencoes.ContainsKey(row.id)) child.Hide();
                else row.ShowState();
            }
    }

    internal void HideRowOf(int key) => RowOf(key)?.Hide();

    /// <summary>
    /// The id of an intention made now. Ids have one-second resolution and name an intention on the server too,
    /// so a second one in the same second takes the next free second.
    /// </summary>
    internal static string FreeId(DateTime now)
    {
        var taken = minhasIntencoes.Values.Select(e => e.idintencao).ToHashSet(StringComparer.Ordinal);
        var at = now;
        string id;
        while (taken.Contains(id = at.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture))) at = at.AddSeconds(1);
        return id;
    }

    /// <summary>
    /// A key no entry holds and the list walk never reaches: the number of entries while nothing has been taken
    /// out, and past both the stored positions and every key in use otherwise.
    /// </summary>
    private int FreeKey()
    {
        var key = Math.Max(numeroOriginalIntencoes + 1, minhasIntencoes.Count);
        foreach (var k in minhasIntencoes.Keys) key = Math.Max(key, k + 1);
        return key;
    }

    internal static string Term(string key) => CoreController.termosNaCena.TryGetValue(key, out var text) ? text : "";
}
