namespace Ravimeda.Server.Storage;

/// <summary>
/// The store in SQL that SQLite and PostgreSQL both understand; every value travels as a parameter.
/// </summary>
public sealed class SqlStore(Database db) : IRavimedaStore
{
    // Each entry brings the schema from the version before it to its own number (its index + 1).
    private static readonly string[][] Migrations =
    [
        [
            """
            CREATE TABLE profiles (
                login TEXT PRIMARY KEY, nome TEXT NOT NULL, pais TEXT NOT NULL,
                password_hash TEXT NOT NULL, created_at BIGINT NOT NULL)
            """,
            "CREATE TABLE session_keys (key_hash TEXT PRIMARY KEY, login TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE INDEX session_keys_login ON session_keys (login, created_at)",
            """
            CREATE TABLE intentions (
                login TEXT NOT NULL, idintencao TEXT NOT NULL, dia TEXT NOT NULL, intencao TEXT NOT NULL,
                publicada INTEGER NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (login, idintencao))
            """,
            "CREATE INDEX intentions_published ON intentions (publicada, idintencao)",
            "CREATE TABLE session_reports (token TEXT PRIMARY KEY, last_seen BIGINT NOT NULL)",
            "CREATE INDEX session_reports_seen ON session_reports (last_seen)",
            """
            CREATE TABLE user_data (
                email TEXT PRIMARY KEY, nome TEXT NOT NULL, pais TEXT NOT NULL, idioma TEXT NOT NULL,
                plataforma TEXT NOT NULL, received_at BIGINT NOT NULL)
            """,
            "CREATE TABLE recovery_requests (login TEXT NOT NULL, requested_at BIGINT NOT NULL)",
            "CREATE INDEX recovery_requests_login ON recovery_requests (login, requested_at)",
            "CREATE TABLE recovery_codes (login TEXT PRIMARY KEY, code_hash TEXT NOT NULL, expires_at BIGINT NOT NULL)",
        ],
        [
            // In-use reports as appends in time order, plus one row per token and day: a burst of reports then
            // dirties a few pages at the end of one index instead of a page per token.
            "CREATE TABLE session_log (seen BIGINT NOT NULL, token TEXT NOT NULL, PRIMARY KEY (seen, token)){clustered}",
            "CREATE TABLE session_days (day BIGINT NOT NULL, token TEXT NOT NULL, PRIMARY KEY (day, token)){clustered}",
            "DROP TABLE session_reports",
        ],
        [
            // Wrong passwords per address, kept here so that every server sharing the database holds an address
            // for as long as the others do, and a restart does not forget it.
            "CREATE TABLE login_failures (login TEXT PRIMARY KEY, failures INTEGER NOT NULL, last_failure BIGINT NOT NULL, held_until BIGINT NOT NULL)",
            // Wrong tries of a recovery code while its address is held.
            "ALTER TABLE recovery_codes ADD COLUMN held_tries INTEGER NOT NULL DEFAULT 0",
        ],
        [
            // Recovery mails wait here until sent, across stops and crashes; a server sending one holds a lease on
            // it, so that servers sharing the database never send the same mail twice.
            """
            CREATE TABLE mail_queue (
                id TEXT PRIMARY KEY, login TEXT NOT NULL, language TEXT NOT NULL, temporary_password TEXT NOT NULL,
                queued_at BIGINT NOT NULL, expires_at BIGINT NOT NULL, lease_until BIGINT NOT NULL, lease_owner TEXT NOT NULL,
                attempts INTEGER NOT NULL)
            """,
            "CREATE INDEX mail_queue_queued ON mail_queue (queued_at)",
        ],
        [
            // The counters kept as the reports come: per token its last report, per second and per day the number of
            // tokens whose last report fell in it. A count then sums a few hundred rows, however many reports came.
            // A report keeps its row's values before it in previous_*, so one statement tells what it changed.
            """
            CREATE TABLE session_tokens (
                token TEXT PRIMARY KEY, last_seen BIGINT NOT NULL, day BIGINT NOT NULL,
                previous_seen BIGINT, previous_day BIGINT){clustered}
            """,
            "CREATE TABLE session_seconds (seen_second BIGINT PRIMARY KEY, tokens BIGINT NOT NULL){clustered}",
            "CREATE TABLE session_day_totals (day BIGINT PRIMARY KEY, tokens BIGINT NOT NULL){clustered}",
            // A token's day row stands for a report at that day's start at the latest; the log, kept for ten minutes,
            // has the exact time of every recent one.
            """
            INSERT INTO session_tokens (token, last_seen, day)
            SELECT token, MAX(seen), MAX(day) FROM (
                SELECT token, seen, 0 AS day FROM session_log
                UNION ALL SELECT token, day AS seen, day FROM session_days) AS reports
            GROUP BY token
            """,
            "INSERT INTO session_seconds (seen_second, tokens) SELECT last_seen / 1000, COUNT(*) FROM session_tokens GROUP BY last_seen / 1000",
            "INSERT INTO session_day_totals (day, tokens) SELECT day, COUNT(*) FROM session_days GROUP BY day",
            "DROP TABLE session_log",
            "DROP TABLE session_days",
        ],
    ];

    // Rows per statement when a batch of reports is written: a few statement texts, each prepared once.
    private static readonly int[] RowsPerStatement = [64, 8, 1];

    // A report in the second its token was last seen in (or older, from a server whose clock lags) changes no count
    // and writes nothing; RETURNING gives the rows that changed, with their values before.
    private static readonly string[] TokenUpserts = RowsPerStatement.Select(rows =>
        $"""
        INSERT INTO session_tokens (token, last_seen, day, previous_seen, previous_day) VALUES
        {string.Join(", ", Enumerable.Range(0, rows).Select(i => $"(@t{i}, @s{i}, @d{i}, NULL, NULL)"))}
        ON CONFLICT (token) DO UPDATE SET
            previous_seen = session_tokens.last_seen, previous_day = session_tokens.day,
            last_seen = CASE WHEN excluded.last_seen > session_tokens.last_seen THEN excluded.last_seen ELSE session_tokens.last_seen END,
            day = CASE WHEN excluded.day > session_tokens.day THEN excluded.day ELSE session_tokens.day END
        WHERE excluded.last_seen / 1000 > session_tokens.last_seen / 1000 OR excluded.day > session_tokens.day
        RETURNING previous_seen, previous_day, last_seen, day
        """).ToArray();

    private static readonly string[] SecondAdds = AddStatements("session_seconds", "seen_second");
    private static readonly string[] DayAdds = AddStatements("session_day_totals", "day");

    private static string[] AddStatements(string table, string key) => RowsPerStatement.Select(rows =>
        $"""
        INSERT INTO {table} ({key}, tokens) VALUES {string.Join(", ", Enumerable.Range(0, rows).Select(i => $"(@k{i}, @n{i})"))}
        ON CONFLICT ({key}) DO UPDATE SET tokens = {table}.tokens + excluded.tokens
        """).ToArray();

    // PostgreSQL ends one of two transactions that wait for each other; the other server's batch then goes through.
    private const int ReportAttempts = 5;

    public static int SchemaVersion => Migrations.Length;

    /// <summary>The schema version whose step creates <paramref name="table"/>.</summary>
    internal static int VersionCreating(string table) =>
        Array.FindIndex(Migrations, step => step.Any(statement => statement.TrimStart().StartsWith($"CREATE TABLE {table} ", StringComparison.Ordinal))) + 1;

    public Task MigrateAsync(CancellationToken ct) => MigrateAsync(SchemaVersion, ct);

    /// <summary>Brings the schema up to <paramref name="target"/> only: how a database of an older server looked.</summary>
    internal async Task MigrateAsync(int target, CancellationToken ct)
    {
        // Read first: a database already at this version needs no write, so a read-only file still serves.
        if (await db.ReadAsync(sql => VersionAsync(sql, missingTableIsZero: true), ct) == target) return;
        await db.WriteAsync(async sql =>
        {
            if (db.MigrationLock != "") await sql.ExecuteAsync(db.MigrationLock);
            await sql.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            var version = await VersionAsync(sql, missingTableIsZero: false);
            if (version > SchemaVersion)
                throw new InvalidOperationException($"the database has schema version {version}, newer than this server's {SchemaVersion}");
            for (var v = version; v < target; v++)
                foreach (var statement in Migrations[v]) await sql.ExecuteAsync(statement.Replace("{clustered}", db.ClusteredTable));
            await sql.ExecuteAsync("DELETE FROM schema_version");
            await sql.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("@v", Math.Max(version, target)));
            return version;
        });
    }

    private static async Task<int> VersionAsync(Sql sql, bool missingTableIsZero)
    {
        try
        {
            return (int)await sql.CountAsync("SELECT MAX(version) FROM schema_version");
        }
        catch (System.Data.Common.DbException) when (missingTableIsZero)
        {
            return 0;
        }
    }

    private Task LockLoginAsync(Sql sql, string login) =>
        db.LoginLock is { } statement ? sql.ExecuteAsync(statement, ("@login", login)) : Task.CompletedTask;

    public Task<Profile?> FindProfileAsync(string login, CancellationToken ct) => db.ReadAsync(async sql =>
        (await sql.QueryAsync("SELECT login, nome, pais, password_hash FROM profiles WHERE login = @login",
            r => new Profile(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)), ("@login", login))).FirstOrDefault(), ct);

    public Task<bool> CreateProfileAsync(Profile profile, string keyHash, long now) => db.WriteAsync(async sql =>
    {
        var added = await sql.ExecuteAsync(
            "INSERT INTO profiles (login, nome, pais, password_hash, created_at) VALUES (@login, @nome, @pais, @hash, @now) ON CONFLICT (login) DO NOTHING",
            ("@login", profile.Login), ("@nome", profile.Nome), ("@pais", profile.Pais), ("@hash", profile.PasswordHash), ("@now", now));
        if (added == 0) return false;
        await sql.ExecuteAsync("INSERT INTO session_keys (key_hash, login, created_at) VALUES (@key, @login, @now)",
            ("@key", keyHash), ("@login", profile.Login), ("@now", now));
        return true;
    });

    public Task<bool> UpdateProfileAsync(string login, string nome, string pais) => db.WriteAsync(async sql =>
        await sql.ExecuteAsync("UPDATE profiles SET nome = @nome, pais = @pais WHERE login = @login",
            ("@nome", nome), ("@pais", pais), ("@login", login)) == 1);

    public Task SetPasswordAsync(string login, string passwordHash, string keepKeyHash) => db.WriteAsync(async sql =>
    {
        await sql.ExecuteAsync("UPDATE profiles SET password_hash = @hash WHERE login = @login", ("@hash", passwordHash), ("@login", login));
        await sql.ExecuteAsync("DELETE FROM session_keys WHERE login = @login AND key_hash <> @keep", ("@login", login), ("@keep", keepKeyHash));
        await sql.ExecuteAsync("DELETE FROM recovery_codes WHERE login = @login", ("@login", login));
        await sql.ExecuteAsync("DELETE FROM login_failures WHERE login = @login", ("@login", login));
        return true;
    });

    public Task AddSessionKeyAsync(string login, string keyHash, long now, int keep) => db.WriteAsync(async sql =>
    {
        await LockLoginAsync(sql, login);
        await sql.ExecuteAsync("INSERT INTO session_keys (key_hash, login, created_at) VALUES (@key, @login, @now)",
            ("@key", keyHash), ("@login", login), ("@now", now));
        await sql.ExecuteAsync(
            """
            DELETE FROM session_keys WHERE login = @login AND key_hash NOT IN
                (SELECT key_hash FROM session_keys WHERE login = @login ORDER BY created_at DESC, key_hash LIMIT @keep)
            """,
            ("@login", login), ("@keep", keep));
        return true;
    });

    public Task<bool> IsSessionKeyAsync(string login, string keyHash, CancellationToken ct) => db.ReadAsync(async sql =>
        await sql.CountAsync("SELECT COUNT(*) FROM session_keys WHERE key_hash = @key AND login = @login", ("@key", keyHash), ("@login", login)) > 0, ct);

    public Task<IReadOnlyList<string>?> SyncIntentionsAsync(string login, IReadOnlyList<Intention> intentions, long now, int cap) =>
        db.WriteAsync<IReadOnlyList<string>?>(async sql =>
        {
            await LockLoginAsync(sql, login);
            var stored = (await sql.QueryAsync("SELECT idintencao FROM intentions WHERE login = @login", r => r.GetString(0), ("@login", login)))
                .ToHashSet(StringComparer.Ordinal);
            foreach (var i in intentions)
                if (i.Removed) stored.Remove(i.Id);
                else stored.Add(i.Id);
            if (stored.Count > cap) return null;

            var forget = new List<string>();
            foreach (var i in intentions)
            {
                if (i.Removed)
                {
                    await sql.ExecuteAsync("DELETE FROM intentions WHERE login = @login AND idintencao = @id", ("@login", login), ("@id", i.Id));
                    if (!forget.Contains(i.Id)) forget.Add(i.Id);
                    continue;
                }
                await sql.ExecuteAsync(
                    """
                    INSERT INTO intentions (login, idintencao, dia, intencao, publicada, updated_at)
                    VALUES (@login, @id, @dia, @texto, @publicada, @now)
                    ON CONFLICT (login, idintencao) DO UPDATE SET
                        dia = excluded.dia, intencao = excluded.intencao, publicada = excluded.publicada, updated_at = excluded.updated_at
                    """,
                    ("@login", login), ("@id", i.Id), ("@dia", i.Dia), ("@texto", i.Texto), ("@publicada", i.Published ? 1 : 0), ("@now", now));
            }
            return forget;
        });

    public Task RemoveIntentionAsync(string login, string id) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM intentions WHERE login = @login AND idintencao = @id", ("@login", login), ("@id", id)));

    public Task<IReadOnlyList<CommunityIntention>> CommunityIntentionsAsync(int limit, CancellationToken ct) =>
        db.ReadAsync<IReadOnlyList<CommunityIntention>>(async sql => await sql.QueryAsync(
            """
            SELECT p.nome, p.pais, i.dia, i.intencao, i.idintencao FROM intentions i JOIN profiles p ON p.login = i.login
            WHERE i.publicada = 1 ORDER BY i.idintencao DESC, i.login LIMIT @limit
            """,
            r => new CommunityIntention(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)),
            ("@limit", limit)), ct);

    public async Task ReportSessionsAsync(IReadOnlyList<SessionReport> reports)
    {
        // One row per token, its latest report; in token order, then seconds and days in order, so that two servers
        // writing at once take their row locks in one order.
        var latest = new SortedDictionary<string, (long Seen, long Day)>(StringComparer.Ordinal);
        foreach (var r in reports)
            latest[r.Token] = latest.TryGetValue(r.Token, out var had) ? (Math.Max(had.Seen, r.Seen), Math.Max(had.Day, r.Day)) : (r.Seen, r.Day);
        var rows = latest.Select(p => (p.Key, p.Value.Seen, p.Value.Day)).ToArray();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await db.WriteAsync(sql => WriteReportsAsync(sql, rows));
                return;
            }
            catch (System.Data.Common.DbException ex) when (attempt < ReportAttempts && ex.SqlState is "40P01" or "40001")
            {
            }
        }
    }

    private static async Task<bool> WriteReportsAsync(Sql sql, (string Token, long Seen, long Day)[] rows)
    {
        var seconds = new SortedDictionary<long, long>();
        var days = new SortedDictionary<long, long>();
        void Add(SortedDictionary<long, long> counts, long key, long by) => counts[key] = counts.GetValueOrDefault(key) + by;

        foreach (var (text, chunk) in Chunks(TokenUpserts, rows))
        {
            var parameters = chunk.SelectMany((r, i) => new (string, object?)[] { ($"@t{i}", r.Token), ($"@s{i}", r.Seen), ($"@d{i}", r.Day) }).ToArray();
            var changes = await sql.QueryAsync(text, r => (
                PreviousSeen: r.IsDBNull(0) ? (long?)null : r.GetInt64(0), PreviousDay: r.IsDBNull(1) ? 0 : r.GetInt64(1),
                Seen: r.GetInt64(2), Day: r.GetInt64(3)), parameters);
            foreach (var c in changes)
            {
                var second = c.Seen / 1000;
                if (c.PreviousSeen is not { } previous)
                {
                    Add(seconds, second, 1);
                    Add(days, c.Day, 1);
                    continue;
                }
                if (previous / 1000 != second)
                {
                    Add(seconds, previous / 1000, -1);
                    Add(seconds, second, 1);
                }
                if (c.Day != c.PreviousDay) Add(days, c.Day, 1);
            }
        }
        await AddAsync(sql, SecondAdds, seconds);
        await AddAsync(sql, DayAdds, days);
        return true;
    }

    private static async Task AddAsync(Sql sql, string[] statements, SortedDictionary<long, long> counts)
    {
        var changed = counts.Where(c => c.Value != 0).Select(c => (c.Key, c.Value)).ToArray();
        foreach (var (text, chunk) in Chunks(statements, changed))
            await sql.ExecuteAsync(text, chunk.SelectMany((c, i) => new (string, object?)[] { ($"@k{i}", c.Key), ($"@n{i}", c.Value) }).ToArray());
    }

    /// <summary>The rows cut into runs of the sizes in <see cref="RowsPerStatement"/>, each with the statement of its size.</summary>
    private static IEnumerable<(string Text, ArraySegment<T> Rows)> Chunks<T>(string[] statements, T[] rows)
    {
        var at = 0;
        for (var size = 0; size < RowsPerStatement.Length; size++)
            for (; rows.Length - at >= RowsPerStatement[size]; at += RowsPerStatement[size])
                yield return (statements[size], new ArraySegment<T>(rows, at, RowsPerStatement[size]));
    }

    public Task<SessionCounts> CountSessionsAsync(long nowSince, long day, CancellationToken ct) => db.ReadAsync(async sql =>
    {
        var since = nowSince / 1000;
        var now = await sql.CountAsync("SELECT SUM(tokens) FROM session_seconds WHERE seen_second >= @since", ("@since", since));
        var today = await sql.CountAsync("SELECT tokens FROM session_day_totals WHERE day = @day", ("@day", day));
        // Just after midnight, someone praying now whose last report fell before it has still prayed today; a token
        // whose last report came after midnight is in the day's total already.
        var beforeMidnight = nowSince >= day ? 0 : await sql.CountAsync(
            "SELECT SUM(tokens) FROM session_seconds WHERE seen_second >= @since AND seen_second < @midnight",
            ("@since", since), ("@midnight", day / 1000));
        return new SessionCounts(now, today + beforeMidnight);
    }, ct);

    public Task SaveUserDataAsync(UserData data, long now) => db.WriteAsync(sql =>
        sql.ExecuteAsync(
            """
            INSERT INTO user_data (email, nome, pais, idioma, plataforma, received_at)
            VALUES (@email, @nome, @pais, @idioma, @plataforma, @now)
            ON CONFLICT (email) DO UPDATE SET
                nome = excluded.nome, pais = excluded.pais, idioma = excluded.idioma,
                plataforma = excluded.plataforma, received_at = excluded.received_at
            """,
            ("@email", data.Email), ("@nome", data.Nome), ("@pais", data.Pais), ("@idioma", data.Idioma), ("@plataforma", data.Plataforma), ("@now", now)));

    public Task<bool> TryCountRecoveryRequestAsync(string login, long now, long since, int max) => db.WriteAsync(async sql =>
    {
        await LockLoginAsync(sql, login);
        if (await sql.CountAsync("SELECT COUNT(*) FROM recovery_requests WHERE login = @login AND requested_at >= @since",
                ("@login", login), ("@since", since)) >= max)
            return false;
        await sql.ExecuteAsync("INSERT INTO recovery_requests (login, requested_at) VALUES (@login, @now)", ("@login", login), ("@now", now));
        return true;
    });

    public Task SetRecoveryCodeAsync(string login, string codeHash, long expires) => db.WriteAsync(sql =>
        sql.ExecuteAsync(
            """
            INSERT INTO recovery_codes (login, code_hash, expires_at, held_tries) VALUES (@login, @hash, @expires, 0)
            ON CONFLICT (login) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at, held_tries = 0
            """,
            ("@login", login), ("@hash", codeHash), ("@expires", expires)));

    public Task<string?> RecoveryCodeAsync(string login, long now, CancellationToken ct) => db.ReadAsync(async sql =>
        await sql.ScalarAsync("SELECT code_hash FROM recovery_codes WHERE login = @login AND expires_at > @now", ("@login", login), ("@now", now)) as string, ct);

    public Task DeleteRecoveryCodeAsync(string login) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM recovery_codes WHERE login = @login", ("@login", login)));

    public async Task PruneAsync(long logBefore, long daysBefore, long requestsBefore, long now)
    {
        await db.WriteAsync(async sql =>
        {
            await sql.ExecuteAsync("DELETE FROM session_seconds WHERE seen_second < @before", ("@before", logBefore / 1000));
            await sql.ExecuteAsync("DELETE FROM session_day_totals WHERE day < @before", ("@before", daysBefore));
            await sql.ExecuteAsync("DELETE FROM recovery_requests WHERE requested_at < @before", ("@before", requestsBefore));
            await sql.ExecuteAsync("DELETE FROM recovery_codes WHERE expires_at <= @now", ("@now", now));
            await sql.ExecuteAsync("DELETE FROM login_failures WHERE last_failure < @before AND held_until <= @now", ("@before", requestsBefore), ("@now", now));
            return true;
        });
        // A token not seen since then counts as new when it comes again, as it should on any later day. An index on
        // the day would cost every new token a second write; instead the table is gone through by the tokens' first
        // two hex digits, a short write each, so other writes get their turns in between.
        for (var slice = 0; slice < 256; slice++)
        {
            var from = slice == 0 ? "" : slice.ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
            var to = slice == 255 ? null : (slice + 1).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
            await db.WriteAsync(sql => to is null
                ? sql.ExecuteAsync("DELETE FROM session_tokens WHERE token >= @from AND day < @before", ("@from", from), ("@before", daysBefore))
                : sql.ExecuteAsync("DELETE FROM session_tokens WHERE token >= @from AND token < @to AND day < @before",
                    ("@from", from), ("@to", to), ("@before", daysBefore)));
        }
    }

    public Task<long> LoginHeldUntilAsync(string login, CancellationToken ct) => db.ReadAsync(sql =>
        sql.CountAsync("SELECT held_until FROM login_failures WHERE login = @login", ("@login", login)), ct);

    private static (string, object?)[] FailureValues(string login, LoginFailures f) =>
        [("@login", login), ("@failures", f.Failures), ("@last", f.LastFailure), ("@held", f.HeldUntil)];

    public Task<LoginAttempt?> TryBeginLoginAttemptAsync(string login, long now, long forgetBefore, Func<int, long> holdAfter) =>
        db.WriteAsync<LoginAttempt?>(async sql =>
        {
            // The count and the write it allows are one step, so attempts arriving together are counted one by one
            // and only those before the hold get their passwords checked.
            await LockLoginAsync(sql, login);
            var before = (await sql.QueryAsync("SELECT failures, last_failure, held_until FROM login_failures WHERE login = @login",
                r => new LoginFailures(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("@login", login))).FirstOrDefault();
            if (before is not null && before.HeldUntil > now) return null;
            var failures = before is null || before.LastFailure < forgetBefore ? 1 : before.Failures + 1;
            var after = new LoginFailures(failures, now, now + holdAfter(failures));
            await sql.ExecuteAsync(
                """
                INSERT INTO login_failures (login, failures, last_failure, held_until) VALUES (@login, @failures, @last, @held)
                ON CONFLICT (login) DO UPDATE SET failures = excluded.failures, last_failure = excluded.last_failure, held_until = excluded.held_until
                """,
                FailureValues(login, after));
            return new LoginAttempt(login, after);
        });

    public Task UndoLoginAttemptAsync(LoginAttempt attempt) => db.WriteAsync(async sql =>
    {
        await LockLoginAsync(sql, attempt.Login);
        // The hold the attempt began stays: taking it back would let every attempt waiting behind it through.
        return await sql.ExecuteAsync(
            "UPDATE login_failures SET failures = failures - 1 WHERE login = @login AND failures = @failures AND last_failure = @last AND held_until = @held",
            FailureValues(attempt.Login, attempt.Counted));
    });

    public Task ClearLoginFailuresAsync(string login) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM login_failures WHERE login = @login", ("@login", login)));

    public Task<string?> HeldRecoveryCodeAsync(string login, long now, int maxTries, CancellationToken ct) => db.ReadAsync(async sql =>
        await sql.ScalarAsync("SELECT code_hash FROM recovery_codes WHERE login = @login AND expires_at > @now AND held_tries < @max",
            ("@login", login), ("@now", now), ("@max", maxTries)) as string, ct);

    public Task CountHeldRecoveryTryAsync(string login, string codeHash, int maxTries) => db.WriteAsync(async sql =>
    {
        await sql.ExecuteAsync("UPDATE recovery_codes SET held_tries = held_tries + 1 WHERE login = @login AND code_hash = @hash",
            ("@login", login), ("@hash", codeHash));
        return await sql.ExecuteAsync("DELETE FROM recovery_codes WHERE login = @login AND code_hash = @hash AND held_tries >= @max",
            ("@login", login), ("@hash", codeHash), ("@max", maxTries));
    });

    public Task<bool> QueueMailAsync(QueuedMail mail, int max) => db.WriteAsync(async sql =>
        await sql.ExecuteAsync(
            """
            INSERT INTO mail_queue (id, login, language, temporary_password, queued_at, expires_at, lease_until, lease_owner, attempts)
            SELECT @id, @login, @language, @password, @now, @expires, 0, '', 0
            WHERE (SELECT COUNT(*) FROM mail_queue WHERE expires_at > @now) < @max
            """,
            ("@id", mail.Id), ("@login", mail.Login), ("@language", mail.Language), ("@password", mail.TemporaryPassword),
            ("@now", mail.QueuedAt), ("@expires", mail.ExpiresAt), ("@max", max)) == 1);

    public Task<QueuedMail?> ClaimMailAsync(long now, long leaseUntil, string owner) => db.WriteAsync(async sql =>
        // The outer test of the lease is checked again on the row as it is when its lock is had, so of two servers
        // that picked the same row one takes it; SKIP LOCKED (where the database has it) lets the other pick the next.
        (await sql.QueryAsync(
            $"""
            UPDATE mail_queue SET lease_until = @until, lease_owner = @owner, attempts = attempts + 1
            WHERE id = (SELECT id FROM mail_queue WHERE lease_until <= @now AND expires_at > @now ORDER BY queued_at, id LIMIT 1{db.SkipLocked})
                AND lease_until <= @now AND expires_at > @now
            RETURNING id, login, language, temporary_password, queued_at, expires_at, attempts
            """,
            r => new QueuedMail(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5), r.GetInt32(6)),
            ("@until", leaseUntil), ("@owner", owner), ("@now", now))).FirstOrDefault());

    public Task DeleteMailAsync(string id) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM mail_queue WHERE id = @id", ("@id", id)));

    public Task ReleaseMailAsync(string id, string owner, long dueAt) => db.WriteAsync(sql =>
        sql.ExecuteAsync("UPDATE mail_queue SET lease_until = @due, lease_owner = '' WHERE id = @id AND lease_owner = @owner",
            ("@due", dueAt), ("@id", id), ("@owner", owner)));

    public Task<long> CountMailsAsync(long now, CancellationToken ct) => db.ReadAsync(sql =>
        sql.CountAsync("SELECT COUNT(*) FROM mail_queue WHERE expires_at > @now", ("@now", now)), ct);

    public Task<int> DropExpiredMailsAsync(long now) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM mail_queue WHERE expires_at <= @now", ("@now", now)));

    public ValueTask DisposeAsync() => db.DisposeAsync();
}
