using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>Plays the menu's slide-in and slide-out.</summary>
public sealed class MenuSlide : Component
{
    public Animator? menu;

    protected override void Created() => menu ??= Element.Get<Animator>();

    public void menuIn() => menu?.Play("menuIn");
    public void menuOut() => menu?.Play("menuOut");
}
