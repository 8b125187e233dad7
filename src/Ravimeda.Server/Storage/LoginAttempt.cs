namespace Ravimeda.Server.Storage;

/// <summary>
/// A login attempt counted as failed before its password is checked, with the count as it left it, so an attempt
/// whose check never ran can be taken out again.
/// </summary>
public sealed record LoginAttempt(string Login, LoginFailures Counted);
