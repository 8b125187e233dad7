namespace Ravimeda.Server.Storage;

/// <summary>
/// A recovery mail waiting in the database to be sent. <see cref="TemporaryPassword"/> is a secret: it leaves the
/// server only inside the mail, and the row is deleted once the mail is sent or its password has expired.
/// </summary>
public sealed record QueuedMail(string Id, string Login, string Language, string TemporaryPassword, long QueuedAt, long ExpiresAt, int Attempts = 0);
