using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Account;

/// <summary>
/// Shows a given announcement elsewhere than on its panel: whoever places it sets the two texts first, and the
/// labels take them each time they come into view.
/// </summary>
public sealed class AnnouncementLabels : Component
{
    public Label? tituloComunicadoText, comunicadoText;

    public static string tituloComunicadoStr = "";
    public static string comunicadoStr = "";

    protected override void Shown()
    {
        if (tituloComunicadoText is not null) tituloComunicadoText.Text = tituloComunicadoStr;
        if (comunicadoText is not null) comunicadoText.Text = comunicadoStr;
    }

    internal static void ResetStatics()
    {
        tituloComunicadoStr = "";
        comunicadoStr = "";
    }
}
