using System.Text.Json.Serialization;

namespace Ravimeda.Account;

/// <summary>
/// The user's profile as the device keeps it and the server sends it: the e-mail address that is the login, the
/// name and the country. The session key "chave" comes with a login or a new profile and is what the server asks
/// of every script that changes this user's data; no password is ever kept here.
/// </summary>
public sealed class StoredProfile
{
    [JsonPropertyName("login")]
    public string? Login = "";
    [JsonPropertyName("nome")]
    public string? Name = "";
    [JsonPropertyName("pais")]
    public string? Country = "";
    [JsonPropertyName("chave")]
    public string? SessionKey = "";
}
