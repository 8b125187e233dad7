using Ravimeda.Server.Mail;

namespace Ravimeda.Server;

/// <summary>The clock, time zone, mail sender and log the scripts use.</summary>
public sealed class ServerServices(TimeProvider clock, IMailSender mail, ILogger log)
{
    public TimeProvider Clock => clock;
    public IMailSender Mail => mail;
    public ILogger Log => log;

    /// <summary>The server's local midnight that began the day of <paramref name="utc"/>, in Unix milliseconds.</summary>
    public long LocalMidnight(DateTimeOffset utc)
    {
        var zone = clock.LocalTimeZone;
        var local = TimeZoneInfo.ConvertTime(utc, zone);
        return new DateTimeOffset(local.Date, zone.GetUtcOffset(local.Date)).ToUnixTimeMilliseconds();
    }
}
