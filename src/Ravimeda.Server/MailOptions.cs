namespace Ravimeda.Server;

/// <summary>SMTP settings; without a host the mails go to DataDirectory/outbox as .eml files.</summary>
public sealed class MailOptions
{
    public string? SmtpHost { get; set; }
    public int SmtpPort { get; set; } = 587;

    /// <summary>"StartTls" (default), "SslOnConnect", "Auto" or "None".</summary>
    public string Security { get; set; } = "StartTls";

    public string? User { get; set; }
    public string? Password { get; set; }
    public string From { get; set; } = "Ravimeda <ravimeda@localhost>";
}
