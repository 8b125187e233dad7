using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>The underline marker of an option row: glides under the chosen option and stops exactly on it.</summary>
public sealed class OptionUnderline : Component
{
    public Vector3 targetPosition = Vector3.Zero;
    public bool changeOption = true;

    public void setTarget(Element target)
    {
        targetPosition = target.Rect.LocalPosition;
        changeOption = true;
    }

    protected override void Shown() => changeOption = true;

    protected override void Update()
    {
        if (!changeOption) return;
        var rect = Element.Rect;
        var position = rect.LocalPosition;
        if (Vector3.Distance(position, targetPosition) > 0.05f)
            rect.LocalPosition = Vector3.Lerp(position, targetPosition, Math.Min(1, 5 * Clock.DeltaTime));
        else
        {
            rect.LocalPosition = targetPosition;
            changeOption = false;
        }
    }
}
