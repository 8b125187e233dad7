using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>On the edit window's input: shown for a row being edited, it holds that row's stored text.</summary>
public sealed class EditedIntention(IntentionsController list, IntentionStore store) : Component
{
    protected override void Shown()
    {
        if (list.EditedKey >= 0 && store.Entries.TryGetValue(list.EditedKey, out var entry) && Element.Get<InputField>() is { } input)
            input.Text = entry.Text ?? "";
    }
}
