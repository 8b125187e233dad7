namespace Ravimeda.Server.Storage;

/// <summary>
/// The wrong passwords counted for one address: how many in a row, when the last was tried, and until when no
/// password of the address is checked (Unix milliseconds).
/// </summary>
public sealed record LoginFailures(int Failures, long LastFailure, long HeldUntil);
