using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>
/// The chosen set's name in the loaded language, as its start screen's title has it; it follows a change of the set
/// as well as of the language while it is shown.
/// </summary>
public sealed class CurrentSetName(LanguageTerms terms) : TermLabel(terms)
{
    private int set = -1;

    protected override void Update()
    {
        base.Update();
        if (set != MysteryCatalogue.SetIndex && Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Fill(Label label)
    {
        set = MysteryCatalogue.SetIndex;
        label.Text = Terms.SetNames[Math.Clamp(set, 0, 3)] ?? "";
    }
}
