using Ravimeda.Server.Mail;
using Ravimeda.Server.Security;

namespace Ravimeda.Server;

/// <summary>The clock, time zone, password hashing, login throttle, recovery mails and log the scripts use.</summary>
public sealed class ServerServices(TimeProvider clock, PasswordHashing hashing, LoginThrottle loginThrottle, RecoveryMails recoveryMails,
    RecoveryMailText recoveryMailText, ILogger log)
{
    public TimeProvider Clock => clock;
    public PasswordHashing Hashing => hashing;
    public LoginThrottle LoginThrottle => loginThrottle;
    public RecoveryMails RecoveryMails => recoveryMails;
    public RecoveryMailText RecoveryMailText => recoveryMailText;
    public ILogger Log => log;

    /// <summary>The server's local midnight that began the day of <paramref name="utc"/>, in Unix milliseconds.</summary>
    public long LocalMidnight(DateTimeOffset utc)
    {
        var zone = clock.LocalTimeZone;
        var local = TimeZoneInfo.ConvertTime(utc, zone);
        return new DateTimeOffset(local.Date, zone.GetUtcOffset(local.Date)).ToUnixTimeMilliseconds();
    }
}
