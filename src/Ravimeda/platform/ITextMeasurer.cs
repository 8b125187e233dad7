namespace Ravimeda.Platform;

/// <summary>Measures text for layout, in canvas units, without needing a window.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(Font font, float size, string text);
    /// <summary>Distance between two baselines at the given size.</summary>
    float LineHeight(Font font, float size);
}
