namespace Ravimeda.Platform.Widgets;

/// <summary>A text label with rich text (bold, italic, size and colour tags), alignment and word wrapping.</summary>
public sealed class Label : Component, IRaycastTarget
{
    private TextBlock? cached;
    private (string, Font, float, float, bool, bool, float) cacheKey;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    /// <summary>Null until a font is given; the renderer then uses the serif face.</summary>
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 40;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1;
    /// <summary>Shrinks the size (down to this minimum) until the text fits its rectangle; 0 turns it off.</summary>
    public float MinFontSize { get; set; }
    public bool RaycastTarget { get; set; }
    /// <summary>
    /// The reader's text size: multiplies <see cref="FontSize"/>, but not <see cref="MinFontSize"/>, so words that
    /// only fitted by shrinking still fit at a larger step, where they shrink to the same smallest size as before.
    /// </summary>
    public float SizeScale { get; set; } = 1;

    public Font EffectiveFont => Font ?? Font.Serif;

    /// <summary>The laid-out text for the label's current width.</summary>
    public TextBlock Layout(ITextMeasurer measurer)
    {
        var rect = Element.Rect.Size;
        var size = FontSize * SizeScale;
        var block = LayoutAt(measurer, size, rect.X);
        if (MinFontSize > 0)
            while (size > MinFontSize && (block.Height > rect.Y + 0.5f || (!Wrap && block.Width > rect.X + 0.5f)))
            {
                size = Math.Max(MinFontSize, size - 2);
                block = LayoutAt(measurer, size, rect.X);
            }
        return block;
    }

    /// <summary>The text laid out at its full size for a width, as it would need to be shown without shrinking.</summary>
    public TextBlock LayoutAtFullSize(ITextMeasurer measurer, float width) => LayoutAt(measurer, FontSize * SizeScale, width);

    private TextBlock LayoutAt(ITextMeasurer measurer, float size, float width)
    {
        var key = (Text, EffectiveFont, size, width, Wrap, RichText, LineSpacing);
        if (cached is not null && key == cacheKey) return cached;
        cacheKey = key;
        return cached = TextLayout.Layout(Text, EffectiveFont, size, width, Wrap, RichText, LineSpacing, measurer);
    }
}
