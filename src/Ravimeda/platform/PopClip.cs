/*
 * Closes the clip that Painter opened with the matching PushClip.
 */
namespace Ravimeda.Platform;

public sealed record PopClip : DrawCommand;
