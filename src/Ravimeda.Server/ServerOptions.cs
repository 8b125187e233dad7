namespace Ravimeda.Server;

/// <summary>Everything the server can be told; bound from the command line and RAVIMEDA_* environment variables.</summary>
public sealed class ServerOptions
{
    /// <summary>Where to listen; port 0 takes a free port (see <see cref="RavimedaServer.Address"/>).</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>The content pack, served under "/ravimeda/".</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "contentpack");

    /// <summary>The SQLite file "ravimeda.db", the mail outbox and other files the server keeps.</summary>
    public string DataDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "serverdata");

    /// <summary>When set, PostgreSQL holds the data instead of SQLite; several servers may share it.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>The fixed code the app sends with the community list request.</summary>
    public string AccessCode { get; set; } = "40917236584";

    /// <summary>
    /// Connections held at once; at the limit a new one takes the place of the longest idle ones. 0 derives it from
    /// the process's open-file limit (see <see cref="FileLimit.DefaultConnections"/>).
    /// </summary>
    public int MaxConnections { get; set; }

    /// <summary>Free space the data folder's disk must have at start, in megabytes (1 MB = 1 MiB); 0 skips the check.</summary>
    public long MinFreeDiskMegabytes { get; set; } = 128;

    /// <summary>Largest form body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Script requests allowed per client address and window; 0 turns the limit off.</summary>
    public int RequestsPerWindow { get; set; } = 300;

    public int RateLimitWindowSeconds { get; set; } = 60;

    /// <summary>How long a SQLite write waits for a lock held by another process before it is refused.</summary>
    public int SqliteBusyTimeoutMilliseconds { get; set; } = 5000;

    /// <summary>PBKDF2-SHA256 iterations for new password hashes.</summary>
    public int PasswordIterations { get; set; } = 100_000;

    /// <summary>Password hashes computed at once; 0 takes half the processors (at least one).</summary>
    public int PasswordHashesAtOnce { get; set; }

    /// <summary>Requests that may wait for a hashing slot; beyond, a request is refused as busy ("muitospedidos").</summary>
    public int PasswordHashQueue { get; set; } = 64;

    /// <summary>Wrong passwords in a row an address may have before each further one holds it a while.</summary>
    public int FailedLoginsBeforeDelay { get; set; } = 5;

    /// <summary>
    /// The longest hold after a wrong password: the hold doubles from 1 s with each failure up to this, so the owner
    /// is never kept out for longer.
    /// </summary>
    public int FailedLoginDelayMaxSeconds { get; set; } = 300;

    /// <summary>Session keys kept per profile (one per device that logged in); older ones stop working.</summary>
    public int SessionKeysPerProfile { get; set; } = 10;

    /// <summary>Intentions kept per profile; a synchronisation that would go beyond is refused.</summary>
    public int IntentionsPerProfile { get; set; } = 1000;

    /// <summary>Recovery mails per address (registered or not) and hour.</summary>
    public int RecoveryMailsPerHour { get; set; } = 3;

    /// <summary>Recovery mails waiting to be sent; beyond, a recovery is refused ("erroenvioemail").</summary>
    public int RecoveryMailQueue { get; set; } = 1000;

    /// <summary>How long a temporary password from a recovery mail can be used to log in.</summary>
    public int RecoveryCodeMinutes { get; set; } = 60;

    /// <summary>How often the two counters are counted again; contasessoes.php answers the last count.</summary>
    public int CountersRefreshMilliseconds { get; set; } = 1000;

    /// <summary>Write one log line (method, path, status, time) per request.</summary>
    public bool LogRequests { get; set; } = true;

    public MailOptions Mail { get; set; } = new();

    /// <summary>Further host settings (Kestrel endpoints and certificates, logging levels), applied last.</summary>
    public IConfiguration? HostConfiguration { get; set; }
}
