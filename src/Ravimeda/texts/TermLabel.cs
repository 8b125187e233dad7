using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Texts;

/// <summary>
/// A label that its owner fills from the term tables: each time it is shown, and again whenever another language
/// has been put on the screens while it stays up.
/// </summary>
public abstract class TermLabel(LanguageTerms terms) : Component
{
    private int filled = -1;

    /// <summary>The words of the language in use.</summary>
    protected LanguageTerms Terms => terms;

    protected override void Shown()
    {
        filled = terms.Generation;
        if (Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Update()
    {
        if (terms.Generation == filled) return;
        filled = terms.Generation;
        if (Element.Get<Label>() is { } label) Fill(label);
    }

    protected abstract void Fill(Label label);
}
