namespace Ravimeda.Platform;

/// <summary>Text measuring without fonts: a fixed fraction of the size per character. Layout stays deterministic.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(Font font, float size, string text) => text.Length * size * (font.Bold ? 0.55f : 0.5f);
    public float LineHeight(Font font, float size) => size * 1.25f;
}
