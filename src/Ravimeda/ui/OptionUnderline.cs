/*
 * Eases the element towards a stored target each frame, then idles until MoveTo or another showing
 * sets IsMoving again.
 */
using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>The underline marker of an option row: glides under the chosen option and stops exactly on it.</summary>
public sealed class OptionUnderline : Component
{
    public Vector3 TargetPosition = Vector3.Zero;
    public bool IsMoving = true;

    public void MoveTo(Element target)
    {
        TargetPosition = target.Rect.LocalPosition;
        IsMoving = true;
    }

    protected override void Shown() => IsMoving = true;

    protected override void Update()
    {
        if (!IsMoving) return;
        var rect = Element.Rect;
        var position = rect.LocalPosition;
        // Each frame covers 5 * DeltaTime of the remaining gap, a twelfth at 60 frames a second;
        // the cap at 1 stops frames over 0.2 s overshooting.
        if (Vector3.Distance(position, TargetPosition) > 0.05f)
            rect.LocalPosition = Vector3.Lerp(position, TargetPosition, Math.Min(1, 5 * Clock.DeltaTime));
        else
        {
            rect.LocalPosition = TargetPosition;
            IsMoving = false;
        }
    }
}
