using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Texts;

/// <summary>
/// A label that its owner fills from the term tables: each time it is shown, and again whenever another language
/// has been put on the screens while it stays up.
/// </summary>
public abstract class TermLabel : Component
{
    public CoreController? Controller;
    private int filled = -1;

    protected override void Created() => Controller ??= CoreController.Find(Scene);

    protected override void Shown()
    {
        filled = Controller?.TermsGeneration ?? 0;
        if (Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Update()
    {
        if (Controller is null || Controller.TermsGeneration == filled) return;
        filled = Controller.TermsGeneration;
        if (Element.Get<Label>() is { } label) Fill(label);
    }

    protected abstract void Fill(Label label);
}
