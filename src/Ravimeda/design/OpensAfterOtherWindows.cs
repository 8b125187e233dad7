using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>
/// Holds back a window built under this element until the splash has gone and no other window is open, then
/// shows it once. The first start's help opens as the app starts while the welcome is built whenever the
/// language arrives: waiting puts them one after the other, the later always on top, never one hidden under the other.
/// </summary>
public sealed class OpensAfterOtherWindows(WindowState windows) : Component
{
    private bool opened;

    /// <summary>The splash, destroyed once it has faded; none means there is nothing to wait for.</summary>
    public Element? Splash { get; init; }

    protected override void Update()
    {
        if (opened || Element.Children.Count == 0) return;
        if (windows.TopWindow is not null || Splash is { IsDestroyed: false }) return;
        opened = true;
        foreach (var window in Element.Children) window.Show();
    }
}
