using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>
/// The question before an intention is removed. It is built for one question and goes once answered, however
/// it is closed (its buttons, the back key), so no earlier one lingers hidden under the screen.
/// </summary>
public sealed class RemovalQuestionView(LanguageTerms terms, IntentionsController list, IntentionStore store) : Component
{
    public Label? QuestionLabel, CancelLabel;
    /// <summary>The confirming button's caption, filled the same way.</summary>
    public Label? ConfirmLabel;
    /// <summary>The text of the intention in question, so the user sees which one goes.</summary>
    public Label? QuoteLabel;

    protected override void Shown()
    {
        if (QuoteLabel is not null && store.Entries.TryGetValue(list.KeyToRemove, out var entry))
            QuoteLabel.Text = "\u201C" + LabelMarkup.Literal(entry.Text ?? "") + "\u201D";
        Fill(QuestionLabel);
        Fill(CancelLabel);
        Fill(ConfirmLabel);
    }

    protected override void Hidden() => Element.Destroy();

    public void Confirm()
    {
        list.RemoveAskedFor();
        Element.Hide();
    }

    public void Cancel() => Element.Hide();

    private void Fill(Label? label)
    {
        if (label is not null && terms.IntentionTerms.TryGetValue(label.Element.Name, out var term)) label.Text = term;
    }
}
