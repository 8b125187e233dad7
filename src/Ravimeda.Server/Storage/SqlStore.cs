/*
 * Carries out each store operation as a function over Sql that it hands to the Database: reads go
 * through ReadAsync, changes through WriteAsync, which commits before the call completes.
 * MigrateAsync has to run before the other operations, since it creates the tables they use.
 * Operations that check a limit take the login's lock first, so that no other server can write
 * between their count and their own write. A write may be run twice, so each one builds its
 * working state inside its function. Disposing the store disposes the Database it was given.
 */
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
    ];

    /// <summary>
    /// The number of migration entries, so adding one at the end raises the version by itself. A
    /// database that has run an entry does not run it again; a schema change therefore needs a new
    /// entry, not an edit to an old one.
    /// </summary>
    public static int SchemaVersion => Migrations.Length;

    /// <summary>
    /// Runs just the entries a database lacks: from version 1 only Migrations[1], from an empty
    /// database both in order. They share one transaction with the new version number, so a failing
    /// statement leaves the old schema and the old number together.
    /// </summary>
    public async Task MigrateAsync(CancellationToken ct)
    {
        // Read first: a database already at this version needs no write, so a read-only file still serves.
        if (await db.ReadAsync(sql => VersionAsync(sql, missingTableIsZero: true), ct) == SchemaVersion) return;
        await db.WriteAsync(async sql =>
        {
            // Taken before the version is read: a server that waited here then sees the other's
            // finished version and repeats none of its steps.
            if (db.MigrationLock != "") await sql.ExecuteAsync(db.MigrationLock);
            // The next read does not turn a missing table into 0, and in PostgreSQL a failed
            // statement would spoil the whole transaction, so the table must exist by then.
            await sql.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            var version = await VersionAsync(sql, missingTableIsZero: false);
            // Without this check an older server would skip the loop and then write its own lower
            // number over the newer one.
            if (version > SchemaVersion)
                throw new InvalidOperationException($"the database has schema version {version}, newer than this server's {SchemaVersion}");
            // Migrations[v] leads from version v to v + 1, so a start at 0 runs v = 0 and v = 1.
            // The marker becomes the database's own table suffix, or nothing where it has none.
            for (var v = version; v < SchemaVersion; v++)
                foreach (var statement in Migrations[v]) await sql.ExecuteAsync(statement.Replace("{clustered}", db.ClusteredTable));
            // Delete and insert leave exactly one row, whether the table was just created or held
            // an older number.
            await sql.ExecuteAsync("DELETE FROM schema_version");
            await sql.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("@v", SchemaVersion));
            return version;
        });
    }

    /// <summary>
    /// An empty table gives 0, like a new database. With the flag set, a database error in the
    /// query also reads as 0, which only sends MigrateAsync on to its write, where the version is
    /// read again without the flag.
    /// </summary>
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

    /// <summary>
    /// Has to run before the count it protects, in the same transaction. It does nothing where the
    /// database gives no lock statement.
    /// </summary>
    private Task LockLoginAsync(Sql sql, string login) =>
        db.LoginLock is { } statement ? sql.ExecuteAsync(statement, ("@login", login)) : Task.CompletedTask;

    /// <summary>
    /// Columns are read by position, so the select list and the constructor arguments must keep the
    /// same order. An unknown login gives null.
    /// </summary>
    public Task<Profile?> FindProfileAsync(string login, CancellationToken ct) => db.ReadAsync(async sql =>
        (await sql.QueryAsync("SELECT login, nome, pais, password_hash FROM profiles WHERE login = @login",
            r => new Profile(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)), ("@login", login))).FirstOrDefault(), ct);

    public Task<bool> CreateProfileAsync(Profile profile, string keyHash, long now) => db.WriteAsync(async sql =>
    {
        var added = await sql.ExecuteAsync(
            "INSERT INTO profiles (login, nome, pais, password_hash, created_at) VALUES (@login, @nome, @pais, @hash, @now) ON CONFLICT (login) DO NOTHING",
            ("@login", profile.Login), ("@nome", profile.Nome), ("@pais", profile.Pais), ("@hash", profile.PasswordHash), ("@now", now));
        // A taken login makes the insert report 0 rows. Returning here keeps the new session key
        // from being attached to the existing profile.
        if (added == 0) return false;
        await sql.ExecuteAsync("INSERT INTO session_keys (key_hash, login, created_at) VALUES (@key, @login, @now)",
            ("@key", keyHash), ("@login", profile.Login), ("@now", now));
        return true;
    });

    /// <summary>
    /// The login is the primary key, so the count is 1 or 0; an unknown login gives false. Saving
    /// unchanged values still counts as 1.
    /// </summary>
    public Task<bool> UpdateProfileAsync(string login, string nome, string pais) => db.WriteAsync(async sql =>
        await sql.ExecuteAsync("UPDATE profiles SET nome = @nome, pais = @pais WHERE login = @login",
            ("@nome", nome), ("@pais", pais), ("@login", login)) == 1);

    /// <summary>
    /// One transaction covers all three statements, so the new hash is never committed while the
    /// other keys or a recovery code still work. If the key hash to keep is not stored for this
    /// login, no session key remains.
    /// </summary>
    public Task SetPasswordAsync(string login, string passwordHash, string keepKeyHash) => db.WriteAsync(async sql =>
    {
        await sql.ExecuteAsync("UPDATE profiles SET password_hash = @hash WHERE login = @login", ("@hash", passwordHash), ("@login", login));
        await sql.ExecuteAsync("DELETE FROM session_keys WHERE login = @login AND key_hash <> @keep", ("@login", login), ("@keep", keepKeyHash));
        await sql.ExecuteAsync("DELETE FROM recovery_codes WHERE login = @login", ("@login", login));
        return true;
    });

    public Task AddSessionKeyAsync(string login, string keyHash, long now, int keep) => db.WriteAsync(async sql =>
    {
        await LockLoginAsync(sql, login);
        // Inserted before the trimming, so the new key counts towards the number kept. A hash that
        // is already stored breaks the primary key and undoes the write.
        await sql.ExecuteAsync("INSERT INTO session_keys (key_hash, login, created_at) VALUES (@key, @login, @now)",
            ("@key", keyHash), ("@login", login), ("@now", now));
        // With keep = 10 and ten keys stored, the insert makes eleven and the one with the
        // smallest created_at goes. That time is set at login and not renewed by use. Among equal
        // times the hash decides, so the choice is fixed; keep = 0 would delete the new key too.
        await sql.ExecuteAsync(
            """
            DELETE FROM session_keys WHERE login = @login AND key_hash NOT IN
                (SELECT key_hash FROM session_keys WHERE login = @login ORDER BY created_at DESC, key_hash LIMIT @keep)
            """,
            ("@login", login), ("@keep", keep));
        return true;
    });

    /// <summary>
    /// Both values must match, so a key that belongs to another login gives false.
    /// </summary>
    public Task<bool> IsSessionKeyAsync(string login, string keyHash, CancellationToken ct) => db.ReadAsync(async sql =>
        await sql.CountAsync("SELECT COUNT(*) FROM session_keys WHERE key_hash = @key AND login = @login", ("@key", keyHash), ("@login", login)) > 0, ct);

    public Task<IReadOnlyList<string>?> SyncIntentionsAsync(string login, IReadOnlyList<Intention> intentions, long now, int cap) =>
        db.WriteAsync<IReadOnlyList<string>?>(async sql =>
        {
            await LockLoginAsync(sql, login);
            var stored = (await sql.QueryAsync("SELECT idintencao FROM intentions WHERE login = @login", r => r.GetString(0), ("@login", login)))
                .ToHashSet(StringComparer.Ordinal);
            // Works out which ids would be held afterwards, without writing. With a cap of 3 and
            // a, b, c stored, adding d and removing a ends at 3 and passes in either order;
            // updating a known id adds nothing.
            foreach (var i in intentions)
                if (i.Removed) stored.Remove(i.Id);
                else stored.Add(i.Id);
            // Nothing has been written yet, so the commit that follows changes no row. Null means
            // refused, while an empty list means accepted with nothing to forget. A profile
            // already above the cap is refused too, unless the removals bring it down far enough.
            if (stored.Count > cap) return null;

            var forget = new List<string>();
            foreach (var i in intentions)
            {
                if (i.Removed)
                {
                    await sql.ExecuteAsync("DELETE FROM intentions WHERE login = @login AND idintencao = @id", ("@login", login), ("@id", i.Id));
                    // Listed even if no row was deleted, so a device that repeats a removal gets
                    // the same answer. The check keeps a repeated id from appearing twice.
                    if (!forget.Contains(i.Id)) forget.Add(i.Id);
                    continue;
                }
                // The key is login and id together, so two profiles can use the same id without
                // touching each other's rows. Publication is stored as 1 or 0, and the community
                // list selects on 1.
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

    /// <summary>
    /// Needs no login lock, since a removal can only lower the count. An id the profile does not
    /// hold is no error.
    /// </summary>
    public Task RemoveIntentionAsync(string login, string id) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM intentions WHERE login = @login AND idintencao = @id", ("@login", login), ("@id", id)));

    /// <summary>
    /// The order comes from the id compared as text, not from updated_at: descending, "9" comes
    /// before "10". The login settles ties, as several profiles may hold the same id. An intention
    /// without a profile row drops out in the join.
    /// </summary>
    public Task<IReadOnlyList<CommunityIntention>> CommunityIntentionsAsync(int limit, CancellationToken ct) =>
        db.ReadAsync<IReadOnlyList<CommunityIntention>>(async sql => await sql.QueryAsync(
            """
            SELECT p.nome, p.pais, i.dia, i.intencao, i.idintencao FROM intentions i JOIN profiles p ON p.login = i.login
            WHERE i.publicada = 1 ORDER BY i.idintencao DESC, i.login LIMIT @limit
            """,
            r => new CommunityIntention(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)),
            ("@limit", limit)), ct);

    /// <summary>
    /// Both rows are committed together, so a report in the log also has its row for the day, which
    /// CountSessionsAsync relies on. Two reports of one token in the same millisecond become one
    /// log row.
    /// </summary>
    public Task ReportSessionAsync(string token, long now, long day) => db.WriteAsync(async sql =>
    {
        await sql.ExecuteAsync("INSERT INTO session_log (seen, token) VALUES (@now, @token) ON CONFLICT DO NOTHING", ("@now", now), ("@token", token));
        // After the first report of the day this finds its row and writes nothing.
        return await sql.ExecuteAsync("INSERT INTO session_days (day, token) VALUES (@day, @token) ON CONFLICT DO NOTHING", ("@day", day), ("@token", token));
    });

    public Task<SessionCounts> CountSessionsAsync(long nowSince, long day, CancellationToken ct) => db.ReadAsync(async sql =>
    {
        var now = await sql.CountAsync("SELECT COUNT(DISTINCT token) FROM session_log WHERE seen >= @since", ("@since", nowSince));
        // Day and token form the primary key, so a plain count is already distinct here, while the
        // log can hold a token many times.
        var today = await sql.CountAsync("SELECT COUNT(*) FROM session_days WHERE day = @day", ("@day", day));
        // Just after midnight, someone praying now whose reports all fell before it has still prayed today. Once
        // the window lies wholly after midnight every token in it reported today, so the day's rows hold them all.
        var sinceMidnight = nowSince >= day ? 0 : await sql.CountAsync(
            """
            SELECT COUNT(DISTINCT token) FROM session_log l WHERE seen >= @since
                AND NOT EXISTS (SELECT 1 FROM session_days d WHERE d.day = @day AND d.token = l.token)
            """,
            ("@since", nowSince), ("@day", day));
        // With midnight at 1000 and the window from 900, let A report at 950 and B at 1010. Two
        // are praying now, the day's rows hold only B, and the extra count adds A, so today is 2
        // as well. A token seen on both sides of midnight has a row for the day and is not added
        // again.
        return new SessionCounts(now, today + sinceMidnight);
    }, ct);

    /// <summary>
    /// Keeps one row per email; a later submission replaces every other column, including the time
    /// received.
    /// </summary>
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

    /// <summary>
    /// With a maximum of 3, two requests on record let a third be stored, and the fourth gives
    /// false. A request made exactly at the start of the window still counts. Refused requests
    /// leave no row, so they do not lengthen the wait. A maximum of 0 refuses everything.
    /// </summary>
    public Task<bool> TryCountRecoveryRequestAsync(string login, long now, long since, int max) => db.WriteAsync(async sql =>
    {
        await LockLoginAsync(sql, login);
        if (await sql.CountAsync("SELECT COUNT(*) FROM recovery_requests WHERE login = @login AND requested_at >= @since",
                ("@login", login), ("@since", since)) >= max)
            return false;
        await sql.ExecuteAsync("INSERT INTO recovery_requests (login, requested_at) VALUES (@login, @now)", ("@login", login), ("@now", now));
        return true;
    });

    /// <summary>
    /// A login has at most one code: a new one replaces both hash and expiry, so the earlier code
    /// stops working at once.
    /// </summary>
    public Task SetRecoveryCodeAsync(string login, string codeHash, long expires) => db.WriteAsync(sql =>
        sql.ExecuteAsync(
            "INSERT INTO recovery_codes (login, code_hash, expires_at) VALUES (@login, @hash, @expires) ON CONFLICT (login) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at",
            ("@login", login), ("@hash", codeHash), ("@expires", expires)));

    /// <summary>
    /// A code is no longer valid at the very millisecond it expires; PruneAsync deletes by the same
    /// boundary. No row gives null.
    /// </summary>
    public Task<string?> RecoveryCodeAsync(string login, long now, CancellationToken ct) => db.ReadAsync(async sql =>
        await sql.ScalarAsync("SELECT code_hash FROM recovery_codes WHERE login = @login AND expires_at > @now", ("@login", login), ("@now", now)) as string, ct);

    public Task DeleteRecoveryCodeAsync(string login) => db.WriteAsync(sql =>
        sql.ExecuteAsync("DELETE FROM recovery_codes WHERE login = @login", ("@login", login)));

    /// <summary>
    /// Rows exactly at one of the three "before" bounds stay. The bounds must not be later than the
    /// times the counting methods still look back to: pruning the log or days too far lowers the
    /// session counts, and pruning requests too far lets an address exceed its recovery limit.
    /// </summary>
    public Task PruneAsync(long logBefore, long daysBefore, long requestsBefore, long now) => db.WriteAsync(async sql =>
    {
        await sql.ExecuteAsync("DELETE FROM session_log WHERE seen < @before", ("@before", logBefore));
        await sql.ExecuteAsync("DELETE FROM session_days WHERE day < @before", ("@before", daysBefore));
        await sql.ExecuteAsync("DELETE FROM recovery_requests WHERE requested_at < @before", ("@before", requestsBefore));
        await sql.ExecuteAsync("DELETE FROM recovery_codes WHERE expires_at <= @now", ("@now", now));
        return true;
    });

    public ValueTask DisposeAsync() => db.DisposeAsync();
}
