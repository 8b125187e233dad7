using System.Text.Json.Serialization;

namespace Ravimeda.Account;

/// <summary>The packaged announcement: its text in each language.</summary>
public sealed class AnnouncementFile
{
    [JsonPropertyName("textos")]
    public List<AnnouncementText>? Texts;
}
