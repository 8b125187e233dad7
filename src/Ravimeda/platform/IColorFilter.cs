using Ravimeda.Platform.Widgets;

namespace Ravimeda.Platform;

/// <summary>
/// Recolours the frame as it is drawn, without touching the widgets' own colours: the app's logic keeps reading
/// and comparing the colours it set, and a filter taken off leaves nothing behind. Each method gets the colour the
/// widget asks for (an image's tint included) before the opacity of its groups.
/// </summary>
public interface IColorFilter
{
    /// <summary>The colour of a plain rectangle, or the tint of a picture when <paramref name="image"/> has one.</summary>
    Color OfImage(Image image, Color color);

    /// <summary>The colour of a label's words, and of each coloured run inside them.</summary>
    Color OfText(Label label, Color color);

    /// <summary>The focus ring and the caret, drawn in the colour of the design's accent.</summary>
    Color OfAccent(Color color);

    /// <summary>What the window is cleared to, beside and behind the canvas.</summary>
    Color OfBackground(Color color);
}
