using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>Keeps a label's element as tall as its words, so that a scroll view can hold it.</summary>
public sealed class HeightOfText : Component
{
    private string laidOut = "";

    protected override void Update()
    {
        if (Element.Get<Label>() is not { } label || label.Text == laidOut) return;
        laidOut = label.Text;
        var rect = Element.Rect;
        var height = label.LayoutAtFullSize(Platform.TextMeasurer, rect.Size.X).Height;
        rect.SizeDelta = rect.SizeDelta with { Y = height + 20 };
    }
}
