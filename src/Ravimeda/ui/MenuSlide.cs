/*
 * Plays the slide clips on the assigned animator, else on the element's own; with neither, both
 * calls do nothing.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>Plays the menu's slide-in and slide-out.</summary>
public sealed class MenuSlide : Component
{
    public Animator? Animator;

    protected override void Created() => Animator ??= Element.Get<Animator>();

    public void SlideIn() => Animator?.Play("menuIn");
    public void SlideOut() => Animator?.Play("menuOut");
}
