using MimeKit;

namespace Ravimeda.Server.Mail;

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
