using MimeKit;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>One mail as the fake SMTP host received it: the recipient and the message as sent.</summary>
public sealed record ReceivedMail(string To, string Message)
{
    /// <summary>The temporary password: the last line of a recovery mail's text.</summary>
    public string TemporaryPassword()
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Message));
        return MimeMessage.Load(stream).TextBody!.Trim().Split('\n')[^1].Trim();
    }
}
