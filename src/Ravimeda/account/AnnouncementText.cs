using System.Text.Json.Serialization;

namespace Ravimeda.Account;

/// <summary>One language's text of the packaged announcement.</summary>
public sealed class AnnouncementText
{
    /// <summary>A language code ("PTB", "ENG", "ESP", "ITA", "LAT").</summary>
    [JsonPropertyName("language")]
    public string? Language;
    [JsonPropertyName("texto")]
    public string? Text;
}
