namespace Ravimeda.Platform;

/// <summary>Packaged resources, addressed by a path without extension ("Audio/02", "oracoes iniciais01").</summary>
public interface IResources
{
    byte[]? ReadBytes(string path);
    string? ReadText(string path);
    /// <summary>The file behind a resource path, for backends that stream from disk (music); null when absent.</summary>
    string? FilePath(string path);
}
