using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>
/// The question before an intention is removed. It is built for one question and goes once answered, however
/// it is closed (its buttons, the back key), so no earlier one lingers hidden under the screen.
/// </summary>
public sealed class RemovalQuestionView : Component
{
    public Label? mensagem, cancelBtn;
    /// <summary>The confirming button's caption, filled the same way.</summary>
    public Label? confirmar;
    /// <summary>The text of the intention in question, so the user sees which one goes.</summary>
    public Label? citacao;

    protected override void Shown()
    {
        if (citacao is not null && IntentionsController.minhasIntencoes.TryGetValue(IntentionsController.aRemover, out var entry))
            citacao.Text = "\u201C" + Texts.LabelMarkup.Literal(entry.intencao ?? "") + "\u201D";
        Fill(mensagem);
        Fill(cancelBtn);
        Fill(confirmar);
    }

    protected override void Hidden() => Element.Destroy();

    public void doRemoveIntencao()
    {
        (ProfileController.intencoesScript ?? Element.GetInParent<IntentionsController>())?.removeIntencaoNaLista();
        Element.Hide();
    }

    public void cancel() => Element.Hide();

    private static void Fill(Label? label)
    {
        if (label is not null && CoreController.termosNaCena.TryGetValue(label.Element.Name, out var term)) label.Text = term;
    }
}
