using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>Empties a window's password fields when it closes, so a password typed and then abandoned stays nowhere.</summary>
public sealed class EmptiedWhenHidden(params InputField[] fields) : Component
{
    protected override void Hidden()
    {
        foreach (var field in fields) field.Text = "";
    }
}
