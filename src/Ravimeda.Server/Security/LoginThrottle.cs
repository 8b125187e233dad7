using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Security;

/// <summary>
/// Wrong passwords are counted per address in the database, so the count holds across servers and restarts. After a
/// few free tries, each further failure holds the address a while longer (1 s, 2 s, 4 s … up to a cap of minutes):
/// while it is held no password of it is even checked, so a guessing run gets a handful of tries an hour and costs
/// one cheap read per request, and its requests never take a hashing slot from the logins of other accounts. The
/// owner is never kept out for longer than the cap; a right password resets the count; and while the hold lasts the
/// temporary password of a recovery mail still logs the owner in.
/// </summary>
public sealed class LoginThrottle(IRavimedaStore store, ServerOptions options)
{
    /// <summary>A failure older than this no longer counts: the next one starts the count again.</summary>
    public static readonly TimeSpan ForgetAfter = TimeSpan.FromDays(1);

    /// <summary>Wrong tries of a recovery code while its address is held, after which the code is dropped.</summary>
    public const int HeldCodeTries = 3;

    /// <summary>How long the address is held after its <paramref name="failures"/>-th wrong password in a row, in milliseconds.</summary>
    public long HoldAfter(int failures)
    {
        var over = failures - Math.Max(0, options.FailedLoginsBeforeDelay);
        if (over <= 0) return 0;
        var cap = Math.Max(1, options.FailedLoginDelayMaxSeconds) * 1000L;
        return over > 40 ? cap : Math.Min(cap, 1000L << (over - 1));
    }

    /// <summary>
    /// Counts the attempt as failed before its password is checked, so attempts sent together cannot all pass the
    /// count; null while the address is held (nothing is counted or checked then). A read comes first, so a flood on a
    /// held address writes nothing.
    /// </summary>
    public async Task<LoginAttempt?> BeginAsync(string login, long now, CancellationToken ct)
    {
        if (await store.LoginHeldUntilAsync(login, ct) > now) return null;
        return await store.TryBeginLoginAttemptAsync(login, now, now - (long)ForgetAfter.TotalMilliseconds, HoldAfter);
    }

    /// <summary>The password was never checked (the server was too busy): the attempt does not count, though its hold stays.</summary>
    public Task UndoAsync(LoginAttempt attempt) => store.UndoLoginAttemptAsync(attempt);

    public Task SucceededAsync(string login) => store.ClearLoginFailuresAsync(login);
}
