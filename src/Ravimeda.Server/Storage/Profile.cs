/*
 * One stored profile; it holds the password's hash, not the password.
 */
namespace Ravimeda.Server.Storage;

public sealed record Profile(string Login, string Nome, string Pais, string PasswordHash);
