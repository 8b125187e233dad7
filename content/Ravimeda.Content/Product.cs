namespace Ravimeda.Content;

/// <summary>One file of an output folder: its path inside the folder and how to make its bytes.</summary>
public sealed record Product(string Path, Func<byte[]> Make);
