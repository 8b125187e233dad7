/*
 * Reports one run: Files counts products rewritten, zero when up to date.
 */
namespace Ravimeda.Content;

public sealed record BuildResult(bool UpToDate, int Files, TimeSpan Elapsed);
