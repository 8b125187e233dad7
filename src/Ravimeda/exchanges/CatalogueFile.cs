namespace Ravimeda.Exchanges;

/// <summary>One catalogue file on the content server: its address and how long to wait for it.</summary>
public sealed record CatalogueFile(string Url, int TimeoutSeconds);
