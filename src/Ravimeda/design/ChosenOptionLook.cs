using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// Sits on the underline marker of a row of options and fills the option it is heading for: deep blue with ivory
/// words, the others quiet parchment. The marker's target is the one record of the choice (the setters, the
/// configuration and the language loader all move it), so the filled option is always the chosen one, at once,
/// while the underline is still gliding.
/// </summary>
public sealed class ChosenOptionLook(Element options) : Component
{
    /// <summary>The filled look of a chosen option in a row that cannot be pressed (the other change mode's).</summary>
    public static readonly Color ChosenGreyed = Color.FromHex("#9A9688");

    protected override void Shown() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Element.Get<OptionUnderline>() is not { } marker) return;
        var target = marker.TargetPosition;
        foreach (var option in options.Children)
        {
            if (option.Get<Button>() is not { } button || option.Get<Image>() is not { } image) continue;
            var at = option.Rect.LocalPosition;
            bool chosen = MathF.Abs(at.X - target.X) < 0.5f && MathF.Abs(at.Y - target.Y) < 0.5f;
            image.Color = chosen ? (button.Interactable ? Theme.DeepBlue : ChosenGreyed) : Theme.Parchment;
            if (option.GetInChildren<Label>(includeHidden: true) is { } label)
                label.Color = chosen ? Theme.Ivory : button.Interactable ? Color.Black : Color.Grey;
        }
    }
}
