using System.Text.Json.Serialization;

namespace Ravimeda.Server;

/// <summary>The entries of the app settings file "server.json"; an empty entry is not set.</summary>
public sealed class ServerSettingsEntries
{
    [JsonPropertyName("serverAddress")]
    public string serverAddress = "";
    [JsonPropertyName("scriptsAddress")]
    public string scriptsAddress = "";
    [JsonPropertyName("accessCode")]
    public string accessCode = "";
}
