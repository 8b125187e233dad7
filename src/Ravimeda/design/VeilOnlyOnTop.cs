using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>
/// Keeps a window's dimmed backdrop only while the window is the top one. A window that opens over it brings its
/// own veil, and two veils over each other would darken the ground twice.
/// </summary>
public sealed class VeilOnlyOnTop : Component
{
    public Element? veil;
    public settings? Settings;

    protected override void Shown() => Settings ??= settings.Find(Scene);

    protected override void Update()
    {
        var top = Settings?.openedWindow;
        veil?.SetActive(top is null || top == Element);
    }
}
