namespace Ravimeda.Server.Mail;

/// <summary>One recovery mail to write: the address asked for, the request's language and the temporary password.</summary>
public sealed record RecoveryMail(string Login, string Language, string TemporaryPassword);
