namespace Ravimeda.Server;

/// <summary>
/// One catalogue file on the content server: its address and how long to wait for it. Built from an empty server
/// address (the app runs without a content server), it has no server to be fetched from.
/// </summary>
public sealed record CatalogueFile(string Url, int TimeoutSeconds)
{
    public bool HasServer { get; init; } = true;
}
