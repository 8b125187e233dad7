namespace Ravimeda.Server;

/// <summary>
/// One catalogue file on the content server: its address, how long to wait for it, the most it may weigh, and
/// where the app's own content pack keeps the same file. Built from an empty server address (the app runs without
/// a content server), it has no server to be fetched from; the pack may still have it.
/// </summary>
public sealed record CatalogueFile(string Url, int TimeoutSeconds)
{
    public bool HasServer { get; init; } = true;

    /// <summary>The file's path in the content pack ('/' between folders).</summary>
    public string PackPath { get; init; } = "";

    /// <summary>A reply larger than this is broken off: far above the real files of its kind, far below what would hurt.</summary>
    public int MaxBytes { get; init; } = Catalogue.CatalogueMaxBytes;
}
