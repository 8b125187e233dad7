/*
 * Sends each mail over its own SMTP connection, so calls share no client; Mails.Create picks it
 * only when a host is set.
 */
using MailKit.Net.Smtp;
using MailKit.Security;

namespace Ravimeda.Server.Mail;

public sealed class SmtpMailSender(MailOptions options) : IMailSender
{
    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        // A value that names no option falls back to StartTls, never to an unencrypted connection.
        var security = Enum.TryParse<SecureSocketOptions>(options.Security, ignoreCase: true, out var s) ? s : SecureSocketOptions.StartTls;
        using var client = new SmtpClient { Timeout = 30_000 };
        await client.ConnectAsync(options.SmtpHost!, options.SmtpPort, security, ct);
        if (!string.IsNullOrEmpty(options.User)) await client.AuthenticateAsync(options.User, options.Password ?? "", ct);
        await client.SendAsync(Mails.Build(options.From, to, subject, body), ct);
        await client.DisconnectAsync(quit: true, ct);
    }
}
