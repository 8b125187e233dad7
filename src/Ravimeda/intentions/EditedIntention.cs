using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>On the edit window's input: shown for a row being edited, it holds that row's stored text.</summary>
public sealed class EditedIntention : Component
{
    protected override void Shown()
    {
        if (IntentionsController.EditedKey >= 0 && IntentionsController.Stored.TryGetValue(IntentionsController.EditedKey, out var entry) && Element.Get<InputField>() is { } input)
            input.Text = entry.Text ?? "";
    }
}
