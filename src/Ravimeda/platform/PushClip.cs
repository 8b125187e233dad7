/*
 * Opens a clip to a screen rectangle, which Painter pairs with a later PopClip.
 */
namespace Ravimeda.Platform;

public sealed record PushClip(RectF Rect) : DrawCommand;
