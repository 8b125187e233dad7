using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>
/// A quiet line that says the server is slow while the app goes on with what the device has, and goes when the
/// server answers in time again. It needs no answer: nothing waits for it.
/// </summary>
public sealed class SlowServerNote(LanguageTerms terms) : Component
{
    public const string Term = "avisoServidorLento";
    /// <summary>Before any language file is read (or when one lacks the term).</summary>
    private const string Fallback = "The server is slow to answer: the app goes on with what this device has";

    /// <summary>The line: a child of this component's element, so that the component runs while the line is hidden.</summary>
    public Element? Line;
    /// <summary>A notice in the same place that matters more: while it is shown, the line waits.</summary>
    public Element? GivesWayTo;
    private Label? label;
    private int composedWith = -1;

    protected override void Update()
    {
        if (Line is null) return;
        bool slow = Platform.Patience.IsSlow && GivesWayTo is not { ActiveSelf: true };
        if (slow != Line.ActiveSelf) Line.SetActive(slow);
        if (!slow || terms.Generation == composedWith) return;
        label ??= Line.Get<Label>();
        if (label is not null) label.Text = terms.Term(Term) ?? Fallback;
        composedWith = terms.Generation;
    }
}
