using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The frame of a text field: gold and thicker while the field takes the keys, so the user sees where typing goes;
/// a field that cannot be edited sits on parchment, so it reads as fixed rather than as a box to type in.
/// </summary>
public sealed class FieldFrame : Component
{
    public InputField? Field;

    protected override void Update()
    {
        if (Element.Get<Image>() is not { } frame || Field is null) return;
        bool focused = Field.IsFocused;
        frame.Color = focused ? Theme.Gold : Theme.SwitchOff;
        frame.Outline = focused ? 4 : 2;
        if (Field.Element.Get<Image>() is { } box) box.Color = Field.Interactable ? Color.White : Theme.Parchment;
    }
}
