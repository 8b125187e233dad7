using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using Ravimeda.Shared;

namespace Ravimeda.Server.Mail;

public interface IMailSender
{
    Task SendAsync(string to, string subject, string body, CancellationToken ct);
}

public static class Mails
{
    // One rule for the addresses the scripts accept and the ones a mail is written to, so an address that passed
    // the check can always be put on a mail.
    private static readonly ParserOptions Addresses = StrictAddresses();

    private static ParserOptions StrictAddresses()
    {
        var options = ParserOptions.Default.Clone();
        options.AddressParserComplianceMode = RfcComplianceMode.Strict;
        options.AllowAddressesWithoutDomain = false;
        return options;
    }

    /// <summary>A bare address (no display name, no list) that the mail library takes as it is.</summary>
    public static bool IsDeliverable(string address) =>
        MailboxAddress.TryParse(Addresses, address, out var mailbox) && mailbox.Name is null or "" && mailbox.Address == address;

    public static MimeMessage Build(string from, string to, string subject, string body) => new()
    {
        From = { MailboxAddress.Parse(from) },
        To = { MailboxAddress.Parse(Addresses, to) },
        Subject = subject,
        Body = new TextPart("plain") { Text = body },
    };

    public static IMailSender Create(ServerOptions options) =>
        string.IsNullOrWhiteSpace(options.Mail.SmtpHost)
            ? new OutboxMailSender(Path.Combine(options.DataDirectory, "outbox"), options.Mail.From)
            : new SmtpMailSender(options.Mail);
}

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

public sealed class SmtpMailSender(MailOptions options) : IMailSender
{
    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        var security = Enum.TryParse<SecureSocketOptions>(options.Security, ignoreCase: true, out var s) ? s : SecureSocketOptions.StartTls;
        using var client = new SmtpClient { Timeout = 30_000 };
        await client.ConnectAsync(options.SmtpHost!, options.SmtpPort, security, ct);
        if (!string.IsNullOrEmpty(options.User)) await client.AuthenticateAsync(options.User, options.Password ?? "", ct);
        await client.SendAsync(Mails.Build(options.From, to, subject, body), ct);
        await client.DisconnectAsync(quit: true, ct);
    }
}
