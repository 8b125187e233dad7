using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>Return, Enter or the space bar press this button while it is shown: the keyboard's way past a pause.</summary>
public sealed class PressWithEnter : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space))
            Element.Get<Button>()?.Press();
    }
}
