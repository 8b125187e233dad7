using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Texts;

/// <summary>Puts a fixed title on the title label handed to it (the label "Text" of the element "Titulo"), each time shown.</summary>
public abstract class FixedTitle : Component
{
    protected abstract string Title { get; }

    public Label? TitleLabel;

    protected override void Shown()
    {
        if (TitleLabel is not null) TitleLabel.Text = Title;
    }
}
