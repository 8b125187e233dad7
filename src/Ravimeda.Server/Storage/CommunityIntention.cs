/*
 * Carries one published intention together with its profile's name and country.
 */
namespace Ravimeda.Server.Storage;

public sealed record CommunityIntention(string Nome, string Pais, string Dia, string Texto, string Id);
