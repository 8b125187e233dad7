using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>Tells when an input gains and loses the keys' focus, however that happens (a tap, the keys, closing its window).</summary>
public sealed class ReportsFocus(Action<bool> changed) : Component
{
    private bool focused;

    protected override void Update()
    {
        var now = Element.Get<InputField>()?.IsFocused ?? false;
        if (now == focused) return;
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
