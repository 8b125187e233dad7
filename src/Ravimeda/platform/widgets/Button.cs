namespace Ravimeda.Platform.Widgets;

/// <summary>A pressable element: runs <see cref="OnClick"/> when released over itself, with hover and pressed looks.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool hovered, pressed;

    /// <summary>False: the button looks disabled and ignores presses.</summary>
    public bool Interactable { get; set; } = true;
    public Action? OnClick { get; set; }
    /// <summary>The image that shows the button's state; its own image when not set.</summary>
    public Image? TargetImage { get; set; }
    public Color Normal { get; set; } = Color.White;
    public Color Highlighted { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color Pressed { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressable => Interactable && GroupsInteractable();

    /// <summary>Presses the button as a tap would.</summary>
    public void Press()
    {
        if (IsPressable) OnClick?.Invoke();
    }

    public void PointerClick(PointerEvent e) => Press();
    public void PointerDown(PointerEvent e) => pressed = true;
    public void PointerUp(PointerEvent e) => pressed = false;
    public void PointerEnter(PointerEvent e) => hovered = true;
    public void PointerExit(PointerEvent e) => hovered = false;

    protected override void Hidden() => hovered = pressed = false;

    protected override void Update()
    {
        var image = TargetImage ?? Element.Get<Image>();
        if (image is null) return;
        image.Tint = !IsPressable ? Disabled : pressed ? Pressed : hovered ? Highlighted : Normal;
    }

    private bool GroupsInteractable()
    {
        for (var e = Element; e is not null; e = e.Parent)
            if (e.Get<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }
}
