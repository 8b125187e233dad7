using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// Tells when an input gains and loses the keys' focus, however that happens (a tap, the keys, closing its window);
/// a loss by a press is told once the press is over.
/// </summary>
public sealed class ReportsFocus(Action<bool> changed) : Component
{
    private bool focused;

    protected override void Update()
    {
        var now = Element.Get<InputField>()?.IsFocused ?? false;
        if (now == focused) return;
        // A press elsewhere (on the save button, say) takes the focus as it goes down: moving the panel then would
        // take the button from under the finger before it is released, and the press would be lost.
        if (!now && Input.PointerHeld) return;
        focused = now;
        changed(now);
    }

    protected override void Hidden()
    {
        if (!focused) return;
        focused = false;
        changed(false);
    }
}
