using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>Puts the intention terms on the labels of the community window each time it is shown.</summary>
public sealed class CommunityTermsLabels(LanguageTerms terms) : Component
{
    protected override void Shown() => Fill(Element);

    /// <summary>
    /// Depth first in child order. A label whose name is no term keeps its text; what lies under a label is not
    /// visited, as a caption's own parts are never terms.
    /// </summary>
    public void Fill(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                Fill(child);
                continue;
            }
            if (terms.IntentionTerms.TryGetValue(child.Name, out var term)) label.Text = term;
        }
    }
}
