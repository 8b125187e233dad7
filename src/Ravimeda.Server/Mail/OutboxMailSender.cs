using Ravimeda.Shared;

namespace Ravimeda.Server.Mail;

/// <summary>Writes each mail as an .eml file; a file appears whole or not at all.</summary>
public sealed class OutboxMailSender(string folder, string from) : IMailSender
{
    public string Folder => folder;

    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        var name = $"{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{Guid.NewGuid():N}.eml";
        using var mail = new MemoryStream();
        await Mails.Build(from, to, subject, body).WriteToAsync(mail, ct);
        AtomicFile.WriteAllBytes(Path.Combine(folder, name), mail.GetBuffer().AsSpan(0, (int)mail.Length));
    }
}
