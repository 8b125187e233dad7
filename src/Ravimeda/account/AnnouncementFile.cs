namespace Ravimeda.Account;

/// <summary>The packaged announcement: its text in each language.</summary>
public sealed class AnnouncementFile
{
    public List<AnnouncementText>? textos;
}
