using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// A label of the intentions screen's windows that shows an intention term under a name of its own, where the
/// term's key already names another label (the several "Cancel" and "OK" buttons). Filled each time it is shown,
/// which is each time its window opens.
/// </summary>
public sealed class IntentionTermText(LanguageTerms terms, string key) : Component
{
    public string Key => key;

    protected override void Shown()
    {
        if (Element.Get<Label>() is { } label && terms.IntentionTerms.TryGetValue(key, out var text)) label.Text = text;
    }
}
