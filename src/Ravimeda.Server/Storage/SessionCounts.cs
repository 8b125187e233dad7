/*
 * Pairs the distinct tokens of a recent window with the day's.
 */
namespace Ravimeda.Server.Storage;

public readonly record struct SessionCounts(long PrayingNow, long Today);
