using System.Data.Common;
using static Ravimeda.Server.Storage.Database;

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
    ];

    public static int SchemaVersion => Migrations.Length;

    public async Task MigrateAsync(CancellationToken ct)
    {
        // Read first: a database already at this version needs no write, so a read-only file still serves.
        if (await db.ReadAsync(VersionAsync, ct) == SchemaVersion) return;
        await db.WriteAsync(async (c, tx) =>
        {
            if (db.MigrationLock != "") await ExecuteAsync(c, tx, db.MigrationLock);
            await ExecuteAsync(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            var version = await VersionAsync(c, tx, CancellationToken.None);
            if (version > SchemaVersion)
                throw new InvalidOperationException($"the database has schema version {version}, newer than this server's {SchemaVersion}");
            for (var v = version; v < SchemaVersion; v++)
                foreach (var statement in Migrations[v]) await ExecuteAsync(c, tx, statement);
            await ExecuteAsync(c, tx, "DELETE FROM schema_version");
            await ExecuteAsync(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ("@v", SchemaVersion));
            return version;
        });
    }

    private static Task<int> VersionAsync(DbConnection c, CancellationToken ct) => VersionAsync(c, null, ct);

    private static async Task<int> VersionAsync(DbConnection c, DbTransaction? tx, CancellationToken ct)
    {
        try
        {
            return (int)await CountAsync(c, tx, "SELECT MAX(version) FROM schema_version", ct);
        }
        catch (DbException) when (tx is null)
        {
            return 0; // no schema_version table yet
        }
    }

    public Task<Profile?> FindProfileAsync(string login, CancellationToken ct) => db.ReadAsync(async (c, token) =>
    {
        await using var command = Command(c, null, "SELECT login, nome, pais, password_hash FROM profiles WHERE login = @login", ("@login", login));
        await using var reader = await command.ExecuteReaderAsync(token);
        return await reader.ReadAsync(token)
            ? new Profile(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3))
            : null;
    }, ct);

    public Task<bool> CreateProfileAsync(Profile profile, string keyHash, long now) => db.WriteAsync(async (c, tx) =>
    {
        var added = await ExecuteAsync(c, tx,
            "INSERT INTO profiles (login, nome, pais, password_hash, created_at) VALUES (@login, @nome, @pais, @hash, @now) ON CONFLICT (login) DO NOTHING",
            ("@login", profile.Login), ("@nome", profile.Nome), ("@pais", profile.Pais), ("@hash", profile.PasswordHash), ("@now", now));
        if (added == 0) return false;
        await ExecuteAsync(c, tx, "INSERT INTO session_keys (key_hash, login, created_at) VALUES (@key, @login, @now)",
            ("@key", keyHash), ("@login", profile.Login), ("@now", now));
        return true;
    });

    public Task<bool> UpdateProfileAsync(string login, string nome, string pais) => db.WriteAsync(async (c, tx) =>
        await ExecuteAsync(c, tx, "UPDATE profiles SET nome = @nome, pais = @pais WHERE login = @login",
            ("@login", login), ("@nome", nome), ("@pais", pais)) == 1);

    public Task SetPasswordAsync(string login, string passwordHash, string keepKeyHash) => db.WriteAsync(async (c, tx) =>
    {
        await ExecuteAsync(c, tx, "UPDATE profiles SET password_hash = @hash WHERE login = @login", ("@login", login), ("@hash", passwordHash));
        await ExecuteAsync(c, tx, "DELETE FROM session_keys WHERE login = @login AND key_hash <> @keep", ("@login", login), ("@keep", keepKeyHash));
        await ExecuteAsync(c, tx, "DELETE FROM recovery_codes WHERE login = @login", ("@login", login));
        return true;
    });

    public Task AddSessionKeyAsync(string login, string keyHash, long now, int keep) => db.WriteAsync(async (c, tx) =>
    {
        await ExecuteAsync(c, tx, "INSERT INTO session_keys (key_hash, login, created_at) VALUES (@key, @login, @now)",
            ("@key", keyHash), ("@login", login), ("@now", now));
        await ExecuteAsync(c, tx,
            """
            DELETE FROM session_keys WHERE login = @login AND key_hash NOT IN
                (SELECT key_hash FROM session_keys WHERE login = @login ORDER BY created_at DESC, key_hash LIMIT @keep)
            """,
            ("@login", login), ("@keep", keep));
        return true;
    });

    public Task<bool> IsSessionKeyAsync(string login, string keyHash, CancellationToken ct) => db.ReadAsync(async (c, token) =>
        await CountAsync(c, null, "SELECT COUNT(*) FROM session_keys WHERE key_hash = @key AND login = @login", token,
            ("@key", keyHash), ("@login", login)) > 0, ct);

    public Task<IReadOnlyList<string>?> SyncIntentionsAsync(string login, IReadOnlyList<Intention> intentions, long now, int cap) =>
        db.WriteAsync<IReadOnlyList<string>?>(async (c, tx) =>
        {
            var stored = new HashSet<string>(StringComparer.Ordinal);
            await using (var command = Command(c, tx, "SELECT idintencao FROM intentions WHERE login = @login", ("@login", login)))
            await using (var reader = await command.ExecuteReaderAsync())
                while (await reader.ReadAsync()) stored.Add(reader.GetString(0));
            foreach (var i in intentions)
                if (i.Removed) stored.Remove(i.Id);
                else stored.Add(i.Id);
            if (stored.Count > cap) return null;

            var forget = new List<string>();
            foreach (var i in intentions)
            {
                if (i.Removed)
                {
                    await ExecuteAsync(c, tx, "DELETE FROM intentions WHERE login = @login AND idintencao = @id", ("@login", login), ("@id", i.Id));
                    if (!forget.Contains(i.Id)) forget.Add(i.Id);
                    continue;
                }
                await ExecuteAsync(c, tx,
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

    public Task RemoveIntentionAsync(string login, string id) => db.WriteAsync(async (c, tx) =>
        await ExecuteAsync(c, tx, "DELETE FROM intentions WHERE login = @login AND idintencao = @id", ("@login", login), ("@id", id)));

    public Task<IReadOnlyList<CommunityIntention>> CommunityIntentionsAsync(int limit, CancellationToken ct) =>
        db.ReadAsync<IReadOnlyList<CommunityIntention>>(async (c, token) =>
        {
            await using var command = Command(c, null,
                """
                SELECT p.nome, p.pais, i.dia, i.intencao, i.idintencao FROM intentions i JOIN profiles p ON p.login = i.login
                WHERE i.publicada = 1 ORDER BY i.idintencao DESC, i.login LIMIT @limit
                """,
                ("@limit", limit));
            await using var reader = await command.ExecuteReaderAsync(token);
            var list = new List<CommunityIntention>();
            while (await reader.ReadAsync(token))
                list.Add(new CommunityIntention(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
            return list;
        }, ct);

    public Task ReportSessionAsync(string token, long now) => db.WriteAsync(async (c, tx) =>
        await ExecuteAsync(c, tx,
            "INSERT INTO session_reports (token, last_seen) VALUES (@token, @now) ON CONFLICT (token) DO UPDATE SET last_seen = excluded.last_seen",
            ("@token", token), ("@now", now)));

    public Task<SessionCounts> CountSessionsAsync(long nowSince, long todaySince, CancellationToken ct) => db.ReadAsync(async (c, token) =>
    {
        // One row per token holding its latest report: a token counts for a period when that report falls in it.
        var now = await CountAsync(c, null, "SELECT COUNT(*) FROM session_reports WHERE last_seen >= @since", token, ("@since", nowSince));
        var today = await CountAsync(c, null, "SELECT COUNT(*) FROM session_reports WHERE last_seen >= @since", token, ("@since", todaySince));
        return new SessionCounts(now, today);
    }, ct);

    public Task SaveUserDataAsync(UserData data, long now) => db.WriteAsync(async (c, tx) =>
        await ExecuteAsync(c, tx,
            """
            INSERT INTO user_data (email, nome, pais, idioma, plataforma, received_at)
            VALUES (@email, @nome, @pais, @idioma, @plataforma, @now)
            ON CONFLICT (email) DO UPDATE SET
                nome = excluded.nome, pais = excluded.pais, idioma = excluded.idioma,
                plataforma = excluded.plataforma, received_at = excluded.received_at
            """,
            ("@email", data.Email), ("@nome", data.Nome), ("@pais", data.Pais), ("@idioma", data.Idioma), ("@plataforma", data.Plataforma), ("@now", now)));

    public Task<bool> TryCountRecoveryRequestAsync(string login, long now, long since, int max) => db.WriteAsync(async (c, tx) =>
    {
        var count = await CountAsync(c, tx, "SELECT COUNT(*) FROM recovery_requests WHERE login = @login AND requested_at >= @since",
            CancellationToken.None, ("@login", login), ("@since", since));
        if (count >= max) return false;
        await ExecuteAsync(c, tx, "INSERT INTO recovery_requests (login, requested_at) VALUES (@login, @now)", ("@login", login), ("@now", now));
        return true;
    });

    public Task SetRecoveryCodeAsync(string login, string codeHash, long expires) => db.WriteAsync(async (c, tx) =>
        await ExecuteAsync(c, tx,
            "INSERT INTO recovery_codes (login, code_hash, expires_at) VALUES (@login, @hash, @expires) ON CONFLICT (login) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at",
            ("@login", login), ("@hash", codeHash), ("@expires", expires)));

    public Task<string?> RecoveryCodeAsync(string login, long now, CancellationToken ct) => db.ReadAsync(async (c, token) =>
    {
        await using var command = Command(c, null, "SELECT code_hash FROM recovery_codes WHERE login = @login AND expires_at > @now", ("@login", login), ("@now", now));
        return await command.ExecuteScalarAsync(token) as string;
    }, ct);

    public Task DeleteRecoveryCodeAsync(string login) => db.WriteAsync(async (c, tx) =>
        await ExecuteAsync(c, tx, "DELETE FROM recovery_codes WHERE login = @login", ("@login", login)));

    public Task PruneAsync(long sessionsBefore, long requestsBefore, long now) => db.WriteAsync(async (c, tx) =>
    {
        await ExecuteAsync(c, tx, "DELETE FROM session_reports WHERE last_seen < @before", ("@before", sessionsBefore));
        await ExecuteAsync(c, tx, "DELETE FROM recovery_requests WHERE requested_at < @before", ("@before", requestsBefore));
        await ExecuteAsync(c, tx, "DELETE FROM recovery_codes WHERE expires_at <= @now", ("@now", now));
        return true;
    });

    public ValueTask DisposeAsync() => db.DisposeAsync();
}
