using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Texts;

/// <summary>Puts a fixed title on the label "Text" of the element "Titulo", wherever it is in the scene.</summary>
public abstract class FixedTitle : Component
{
    protected abstract string Title { get; }

    protected override void Shown()
    {
        if (Scene.Find("Titulo")?.Child("Text")?.Get<Label>() is { } label) label.Text = Title;
    }
}
