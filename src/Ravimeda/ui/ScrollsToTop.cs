using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>A list opened again starts at its top, not where the reader left it last time.</summary>
public sealed class ScrollsToTop : Component
{
    protected override void Shown()
    {
        if (Element.Get<ScrollView>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
    }
}
