using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>Keeps a row as tall as its text (which may run to several lines) plus the fixed parts above and below it.</summary>
public sealed class RowFitsText(Label text, float fixedHeight) : Component
{
    private string laidOut = "";
    private float width = -1;

    protected override void Update()
    {
        var rect = text.Element.Rect;
        var w = rect.Size.X;
        if (text.Text == laidOut && w == width) return;
        laidOut = text.Text;
        width = w;
        var height = Math.Max(text.LayoutAtFullSize(Platform.TextMeasurer, w).Height, text.FontSize * 1.2f);
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        Element.Rect.SizeDelta = Element.Rect.SizeDelta with { Y = height + fixedHeight };
    }
}
