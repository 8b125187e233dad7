namespace Ravimeda.Account;

/// <summary>One language's text of the packaged announcement.</summary>
public sealed class AnnouncementText
{
    /// <summary>A language code ("PTB", "ENG", "ESP", "ITA", "LAT").</summary>
    public string? language;
    public string? texto;
}
