using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>What a script handler gets: the fields, the store and the server's settings and services.</summary>
public sealed record ScriptRequest(ScriptForm Form, IRavimedaStore Store, ServerOptions Options, ServerServices Services, CancellationToken Aborted)
{
    /// <summary>The client's address, which shares the password hashing fairly with the others.</summary>
    public string Client { get; init; } = "";

    public long Now => Services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
}
