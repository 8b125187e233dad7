using System.Text.Json.Serialization;

namespace Ravimeda.Server;

/// <summary>The entries of the app settings file "server.json"; an empty entry is not set.</summary>
public sealed class ServerSettingsEntries
{
    [JsonPropertyName("serverAddress")]
    public string ServerAddress = "";
    [JsonPropertyName("scriptsAddress")]
    public string ScriptsAddress = "";
    [JsonPropertyName("accessCode")]
    public string AccessCode = "";
}
