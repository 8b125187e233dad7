/*
 * Holds one laid-out line as its text runs, with its measured size.
 */
namespace Ravimeda.Platform;

public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Height);
