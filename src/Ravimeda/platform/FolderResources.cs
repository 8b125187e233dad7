namespace Ravimeda.Platform;

/// <summary>Packaged resources kept in a folder beside the program.</summary>
public sealed class FolderResources(string root) : IResources
{
    private static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".ogg", ".wav", ".mp3", ".qoa", ".flac", ".xml", ".json", ".txt"];

    public string Root { get; } = root;

    public string? FilePath(string path)
    {
        if (path.Contains("..")) return null;
        var full = Path.Combine(Root, path);
        if (File.Exists(full)) return full;
        foreach (var ext in Extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    public byte[]? ReadBytes(string path) => FilePath(path) is { } f ? File.ReadAllBytes(f) : null;

    public string? ReadText(string path) => FilePath(path) is { } f ? File.ReadAllText(f) : null;

    /// <summary>The packaged resources of the installed app: "resources" beside the program.</summary>
    public static FolderResources BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "resources"));
}
