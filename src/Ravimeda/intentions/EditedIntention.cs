using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>On the edit window's input: shown for a row being edited, it holds that row's stored text.</summary>
public sealed class EditedIntention : Component
{
    protected override void Shown()
    {
        if (IntentionsController.aEditar >= 0 && IntentionsController.minhasIntencoes.TryGetValue(IntentionsController.aEditar, out var entry) && Element.Get<InputField>() is { } input)
            input.Text = entry.intencao ?? "";
    }
}
