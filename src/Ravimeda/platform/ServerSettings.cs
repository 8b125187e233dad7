namespace Ravimeda.Platform;

public sealed class ServerSettings
{
    /// <summary>The community list's access code, shared with the script server.</summary>
    public const string DefaultAccessCode = "40917236584";

    /// <summary>
    /// Base address of the content server (no trailing slash). The build names none: only a server the user
    /// configured, or the one the desktop program runs inside itself, is ever asked; without either the app runs
    /// offline from its packaged content.
    /// </summary>
    public string ServerAddress { get; init; } = "";
    /// <summary>Base address of the script server; empty means the content server's.</summary>
    public string ScriptsAddress { get; init; } = "";
    public string AccessCode { get; init; } = DefaultAccessCode;

    /// <summary>No content server: catalogues come from the stored and packaged copies only.</summary>
    public bool ContentOffline => ServerAddress.Length == 0;
    /// <summary>No script server: no form is posted.</summary>
    public bool ScriptsOffline => ScriptsAddress.Length == 0 && ServerAddress.Length == 0;

    /// <summary>The content server's base address with no trailing slash, as the picture addresses are built on it.</summary>
    public string ContentAddress => ServerAddress.TrimEnd('/');
    /// <summary>Root of the catalogue files; empty when offline.</summary>
    public string ServerUrl => ContentOffline ? "" : ServerAddress.TrimEnd('/') + "/ravimeda/v3";
    /// <summary>Root of the form scripts: every script is this + "/" + its name; empty when offline.</summary>
    public string ScriptsUrl => ScriptsOffline ? "" : (ScriptsAddress.Length > 0 ? ScriptsAddress : ServerAddress).TrimEnd('/') + "/ravimeda";
}
