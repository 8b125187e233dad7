using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// When a form opens, typing goes into its first empty field that can be edited (or the first that can), so the
/// user can start at once, and the caret shows where.
/// </summary>
public sealed class FocusesFirstField(params InputField[] fields) : Component
{
    protected override void Shown()
    {
        var editable = fields.Where(f => f.Interactable).ToList();
        if ((editable.FirstOrDefault(f => f.Text.Length == 0) ?? editable.FirstOrDefault()) is { } field)
            Input.RequestFocus(field);
    }
}
