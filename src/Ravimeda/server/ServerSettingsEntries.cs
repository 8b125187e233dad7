namespace Ravimeda.Server;

/// <summary>The entries of the app settings file "server.json"; an empty entry is not set.</summary>
public sealed class ServerSettingsEntries
{
    public string serverAddress = "";
    public string scriptsAddress = "";
    public string accessCode = "";
}
