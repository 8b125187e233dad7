namespace Ravimeda.Platform.Widgets;

/// <summary>An on/off switch. Its <see cref="Graphic"/> (a check mark or a knob) is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Refresh();
            OnValueChanged?.Invoke(value);
        }
    }

    public bool Interactable { get; set; } = true;
    public Element? Graphic { get; set; }
    /// <summary>In a radio group a toggle that is on stays on when pressed again.</summary>
    public bool IsRadio { get; set; }
    public Action<bool>? OnValueChanged { get; set; }
    /// <summary>Colours of the toggle's own image when off and on; unused when null.</summary>
    public Color? OffColor { get; set; }
    public Color? OnColor { get; set; }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Refresh();
    }

    public void PointerClick(PointerEvent e) => Press();

    /// <summary>Switches as a tap would: a radio toggle that is on stays on.</summary>
    public void Press()
    {
        if (!Interactable) return;
        if (IsRadio && isOn) return;
        IsOn = !isOn;
    }

    protected override void Created() => Refresh();

    private void Refresh()
    {
        Graphic?.SetActive(isOn);
        if (Element?.Get<Image>() is { } img && (isOn ? OnColor : OffColor) is { } c) img.Color = c;
    }
}
