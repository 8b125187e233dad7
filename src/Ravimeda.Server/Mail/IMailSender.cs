/*
 * Delivers one plain-text mail; Mails.Create picks the SMTP or outbox implementation.
 */
namespace Ravimeda.Server.Mail;

public interface IMailSender
{
    Task SendAsync(string to, string subject, string body, CancellationToken ct);
}
