namespace Ravimeda.Server.Storage;

/// <summary>
/// Everything the server keeps. Implementations hold no state that matters between calls, so several servers on
/// one PostgreSQL database behave as one. Times are Unix milliseconds.
/// </summary>
public interface IRavimedaStore : IAsyncDisposable
{
    /// <summary>Creates or upgrades the schema; safe when several servers start at once.</summary>
    Task MigrateAsync(CancellationToken ct);

    Task<Profile?> FindProfileAsync(string login, CancellationToken ct);

    /// <summary>Creates the profile with its first session key; false when the login is taken.</summary>
    Task<bool> CreateProfileAsync(Profile profile, string keyHash, long now);

    Task<bool> UpdateProfileAsync(string login, string nome, string pais);

    /// <summary>Sets a new password hash, ends every session key but <paramref name="keepKeyHash"/> and drops recovery codes.</summary>
    Task SetPasswordAsync(string login, string passwordHash, string keepKeyHash);

    /// <summary>Adds a session key and forgets the oldest beyond <paramref name="keep"/>.</summary>
    Task AddSessionKeyAsync(string login, string keyHash, long now, int keep);

    Task<bool> IsSessionKeyAsync(string login, string keyHash, CancellationToken ct);

    /// <summary>
    /// Stores or updates the given intentions and deletes those marked removed; returns the ids the device may
    /// forget, or null when the profile would hold more than <paramref name="cap"/> intentions (nothing changes).
    /// </summary>
    Task<IReadOnlyList<string>?> SyncIntentionsAsync(string login, IReadOnlyList<Intention> intentions, long now, int cap);

    Task RemoveIntentionAsync(string login, string id);

    /// <summary>Published intentions of every profile, newest first.</summary>
    Task<IReadOnlyList<CommunityIntention>> CommunityIntentionsAsync(int limit, CancellationToken ct);

    /// <summary>
    /// Records reports of running apps, all in one transaction, and keeps the counts of <see cref="CountSessionsAsync"/>
    /// up to date with them. A token may come more than once.
    /// </summary>
    Task ReportSessionsAsync(IReadOnlyList<SessionReport> reports);

    /// <summary>
    /// Distinct tokens whose last report came since <paramref name="nowSince"/> (to the second), and those that
    /// reported on the day <paramref name="day"/> or since <paramref name="nowSince"/>. Costs the same however many
    /// reports are stored.
    /// </summary>
    Task<SessionCounts> CountSessionsAsync(long nowSince, long day, CancellationToken ct);

    Task SaveUserDataAsync(UserData data, long now);

    /// <summary>Counts a recovery request for an address; false (and not counted) when the address had <paramref name="max"/> since <paramref name="since"/>.</summary>
    Task<bool> TryCountRecoveryRequestAsync(string login, long now, long since, int max);

    Task SetRecoveryCodeAsync(string login, string codeHash, long expires);

    /// <summary>The hash of the address's recovery code while it is valid.</summary>
    Task<string?> RecoveryCodeAsync(string login, long now, CancellationToken ct);

    Task DeleteRecoveryCodeAsync(string login);

    /// <summary>Until when no password of the address is checked; 0 when it is not held.</summary>
    Task<long> LoginHeldUntilAsync(string login, CancellationToken ct);

    /// <summary>
    /// Counts a login attempt for the address as failed, before its password is checked, and holds the address for
    /// <paramref name="holdAfter"/>(failures in a row) milliseconds; failures older than <paramref name="forgetBefore"/>
    /// no longer count. Null, and nothing counted, while the address is held.
    /// </summary>
    Task<LoginAttempt?> TryBeginLoginAttemptAsync(string login, long now, long forgetBefore, Func<int, long> holdAfter);

    /// <summary>
    /// Takes an attempt whose password was never checked out of the count, unless another attempt has been counted
    /// since; the hold it began stays.
    /// </summary>
    Task UndoLoginAttemptAsync(LoginAttempt attempt);

    /// <summary>Forgets the address's failed logins (its password was right, or has been changed).</summary>
    Task ClearLoginFailuresAsync(string login);

    /// <summary>The hash of the address's recovery code while it is valid and has been tried less than <paramref name="maxTries"/> times while the address was held.</summary>
    Task<string?> HeldRecoveryCodeAsync(string login, long now, int maxTries, CancellationToken ct);

    /// <summary>Counts a wrong try of the recovery code while its address was held; the code is dropped at <paramref name="maxTries"/>.</summary>
    Task CountHeldRecoveryTryAsync(string login, string codeHash, int maxTries);

    /// <summary>Stores a recovery mail to be sent; false (nothing stored) when <paramref name="max"/> unexpired mails are waiting.</summary>
    Task<bool> QueueMailAsync(QueuedMail mail, int max);

    /// <summary>
    /// The oldest unexpired mail that nobody holds, leased to <paramref name="owner"/> until <paramref name="leaseUntil"/>:
    /// no other server takes it meanwhile. Null when none is due.
    /// </summary>
    Task<QueuedMail?> ClaimMailAsync(long now, long leaseUntil, string owner);

    Task DeleteMailAsync(string id);

    /// <summary>Gives a leased mail back, due again at <paramref name="dueAt"/>, if <paramref name="owner"/> still holds it.</summary>
    Task ReleaseMailAsync(string id, string owner, long dueAt);

    /// <summary>Mails waiting whose temporary passwords are valid after <paramref name="now"/> (all of them at <see cref="long.MinValue"/>).</summary>
    Task<long> CountMailsAsync(long now, CancellationToken ct);

    /// <summary>Deletes the mails whose temporary passwords have expired; returns how many.</summary>
    Task<int> DropExpiredMailsAsync(long now);

    /// <summary>
    /// Deletes report counts of the seconds before <paramref name="logBefore"/>, of days before <paramref name="daysBefore"/>
    /// and tokens last seen then, recovery requests and failed logins before <paramref name="requestsBefore"/> (unless
    /// still held), and expired codes.
    /// </summary>
    Task PruneAsync(long logBefore, long daysBefore, long requestsBefore, long now);
}
