using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Account;

/// <summary>
/// Shows a given announcement elsewhere than on its panel: whoever places it sets the two texts first, and the
/// labels take them each time they come into view.
/// </summary>
public sealed class AnnouncementLabels : Component
{
    public Label? TitleLabel, TextLabel;

    public string Title = "";
    public string Text = "";

    protected override void Shown()
    {
        if (TitleLabel is not null) TitleLabel.Text = Title;
        if (TextLabel is not null) TextLabel.Text = Text;
    }
}
