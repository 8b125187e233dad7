/*
 * Carries five texts about one user as an immutable value, compared by content.
 */
namespace Ravimeda.Server.Storage;

public sealed record UserData(string Nome, string Email, string Pais, string Idioma, string Plataforma);
