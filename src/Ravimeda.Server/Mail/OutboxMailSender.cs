using Ravimeda.Shared;

namespace Ravimeda.Server.Mail;

/// <summary>
/// Writes each mail as an .eml file; a file appears whole or not at all. A recovery mail carries a temporary
/// password in clear, so the folder and every mail in it are the server's alone, those of an older version too.
/// </summary>
public sealed class OutboxMailSender : IMailSender
{
    private readonly string from;

    public OutboxMailSender(string folder, string from)
    {
        Folder = folder;
        this.from = from;
        if (!Directory.Exists(folder)) return;
        try
        {
            PrivateFiles.CreateFolder(folder);
            foreach (var mail in Directory.EnumerateFiles(folder, "*.eml")) PrivateFiles.Tighten(mail);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An outbox that cannot be listed fails the first mail written to it, which says why.
        }
    }

    public string Folder { get; }

    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        var name = $"{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{Guid.NewGuid():N}.eml";
        using var mail = new MemoryStream();
        await Mails.Build(from, to, subject, body).WriteToAsync(mail, ct);
        AtomicFile.WriteAllBytes(Path.Combine(Folder, name), mail.GetBuffer().AsSpan(0, (int)mail.Length), ownerOnly: true);
    }
}
