/*
 * Carries the finished lines with the widest width and summed height.
 */
namespace Ravimeda.Platform;

public sealed record TextBlock(IReadOnlyList<TextLine> Lines, float Width, float Height);
