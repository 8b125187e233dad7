namespace Ravimeda.Core;

/// <summary>What the user may learn of one picture of the slideshow; copied by value into the map it is kept in.</summary>
public record struct PictureInformation
{
    /// <summary>The picture's key: its name in the information file between brackets, "[1234]".</summary>
    public string? Key;
    /// <summary>Never filled by the reader and never read.</summary>
    public string? Title;
    public string? Artist;
    /// <summary>The date of the work, as the file writes it.</summary>
    public string? Date;
    /// <summary>Address of the reference page.</summary>
    public string? Url;
}
