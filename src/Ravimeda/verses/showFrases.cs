using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Verses;

/// <summary>
/// The verses of the mystery screen, on the element "Frases". The verse files arrive later; the bead stepping
/// already tells it when a verse bead comes and goes.
/// </summary>
public sealed class showFrases : Component
{
    /// <summary>How many verses are drawn per decade; the verse beads follow from it.</summary>
    public int numFrases = 3;
    public Label? fraseText;

    /// <summary>A verse is on screen.</summary>
    public static bool shown;

    internal static void ResetStatics() => shown = false;

    protected override void Shown() => fraseText ??= Element.GetInChildren<Label>(includeHidden: true);

    /// <summary>
    /// The verses loader: reads the verses of the current mystery in the current language. Started each time the
    /// element is shown and after a change of language. The verse files come with the verses themselves.
    /// </summary>
    public Task getVersiculos() => Task.CompletedTask;

    /// <summary>A verse bead: the verse comes in.</summary>
    public void show(int inc) => shown = true;

    /// <summary>The step after a verse bead: the verse goes.</summary>
    public void hide(int inc) => shown = false;
}
