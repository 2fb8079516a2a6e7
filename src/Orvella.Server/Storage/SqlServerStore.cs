/*
 * Implements accounts, sessions, request times, the catalogue and kept replies over one small set
 * of SQL helpers. A public method wraps its work in Read or Write, both of which call
 * WithConnection, supplied by the derived store; the work then runs statements through Execute,
 * Scalar or Query, which build them with Command. Work of several steps opens a transaction with
 * BeginWrite and commits last, so returning early or throwing undoes it. Many decisions rest on
 * the number of rows a conditional statement changed, which keeps check and write in one step.
 * EnsureSchemaAsync has to run before the other operations.
 */
using System.Data;
using System.Data.Common;

namespace Orvella.Server.Storage;

/// <summary>
/// The store in SQL that SQLite and PostgreSQL both run, asynchronous end to end: no request holds a thread while
/// it waits for the database. Every value reaches the database as a parameter; the only text joined into SQL is this
/// file's own. Integers are read through <see cref="Convert"/> because the two drivers hand back different widths.
/// </summary>
public abstract partial class SqlServerStore : IServerStore
{
    /// <summary>
    /// Several rules rest on these definitions. The key of request_times lets a session use a time
    /// once, and the key of replies lets a request run once. The reply column is nullable because
    /// ReplyOnce inserts the row before the reply exists, and starts_at in specials is nullable for
    /// specials with no server start. Existing tables are left unaltered by these statements.
    /// </summary>
    private static readonly string[] Schema =
    {
        "CREATE TABLE IF NOT EXISTS users (id TEXT PRIMARY KEY, registered INTEGER NOT NULL DEFAULT 0, pass_hash TEXT, pass_salt TEXT, "
            + "pass_iterations INTEGER NOT NULL DEFAULT 0, platform TEXT, lang TEXT, device_info TEXT, created_at BIGINT NOT NULL, "
            + "fail_count INTEGER NOT NULL DEFAULT 0, fail_since BIGINT NOT NULL DEFAULT 0)",
        "CREATE TABLE IF NOT EXISTS sessions (id TEXT PRIMARY KEY, user_id TEXT NOT NULL, nonce TEXT NOT NULL, created_at BIGINT NOT NULL, "
            + "last_seen BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS sessions_user ON sessions (user_id)",
        "CREATE TABLE IF NOT EXISTS payment_options (product_id TEXT PRIMARY KEY, body TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS specials (id INTEGER PRIMARY KEY, body TEXT NOT NULL, starts_at BIGINT, duration BIGINT NOT NULL, "
            + "total_count INTEGER NOT NULL, use_count INTEGER NOT NULL DEFAULT 0)",
        "CREATE TABLE IF NOT EXISTS presets (id INTEGER PRIMARY KEY, attributes TEXT NOT NULL, starts_at BIGINT NOT NULL, duration BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS replies (user_id TEXT NOT NULL, path TEXT NOT NULL, body_hash TEXT NOT NULL, reply TEXT, "
            + "created_at BIGINT NOT NULL, PRIMARY KEY (user_id, path, body_hash))",
        "CREATE TABLE IF NOT EXISTS server_values (name TEXT PRIMARY KEY, value TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS request_times (session_id TEXT NOT NULL, time BIGINT NOT NULL, path TEXT NOT NULL, body_hash TEXT NOT NULL, "
            + "PRIMARY KEY (session_id, time))",
    };

    /// <summary>
    /// Runs <paramref name="work"/> on an open connection that is disposed after it. <paramref name="write"/> says
    /// whether the work writes, so a database with one writer at a time can queue writers without holding threads.
    /// </summary>
    protected abstract Task<T> WithConnection<T>(bool write, Func<DbConnection, Task<T>> work);

    /// <summary>Starts a transaction that holds the write lock from its first statement on.</summary>
    protected virtual async Task<DbTransaction> BeginWrite(DbConnection connection) =>
        await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted);

    /// <summary>Keeps two processes from creating the schema at the same moment (nothing to do for a file database).</summary>
    protected virtual Task LockSchema(DbConnection connection, DbTransaction transaction) => Task.CompletedTask;

    /// <inheritdoc />
    public virtual Task EnsureSchemaAsync() => Write(async c =>
    {
        await using var tx = await BeginWrite(c);
        // The lock has to come before the first CREATE, and it belongs to the transaction:
        // PostgreSQL releases its advisory lock when the transaction ends.
        await LockSchema(c, tx);
        // The statements run in order, so an index must stand after its table, as sessions_user
        // does after sessions.
        foreach (var sql in Schema.Concat(CloudSchema).Concat(LeaderboardSchema)) await Execute(c, tx, sql);
        await tx.CommitAsync();
    });

    /// <inheritdoc />
    public Task<bool> CreateUserAsync(string id, long now) => Write(async c =>
        await Execute(c, null, "INSERT INTO users (id, created_at) VALUES (@id, @now) ON CONFLICT (id) DO NOTHING", ("@id", id), ("@now", now)) == 1);

    /// <inheritdoc />
    public Task<UserRecord?> FindUserAsync(string id) => Read(async c =>
        (await Query(c, null, "SELECT id, registered, pass_hash, pass_salt, pass_iterations, created_at, fail_count, fail_since FROM users WHERE id = @id",
            r => new UserRecord(r.GetString(0), Int(r, 1) != 0, Text(r, 2), Text(r, 3), Int(r, 4), Long(r, 5), Int(r, 6), Long(r, 7)),
            ("@id", id))).FirstOrDefault());

    /// <inheritdoc />
    public Task<bool> RegisterAsync(string id, string passHash, string passSalt, int iterations, string platform, string lang, string deviceInfo) =>
        Write(async c => await Execute(c, null,
            "UPDATE users SET registered = 1, pass_hash = @hash, pass_salt = @salt, pass_iterations = @iter, platform = @platform, lang = @lang, "
            + "device_info = @device WHERE id = @id AND registered = 0",
            ("@hash", passHash), ("@salt", passSalt), ("@iter", iterations), ("@platform", platform), ("@lang", lang), ("@device", deviceInfo), ("@id", id)) == 1);

    /// <inheritdoc />
    public Task<int> CountLoginFailureAsync(string id, long now, long windowStart) => Write(async c =>
    {
        // The update locks the account's row until the commit, so the count read back below is the
        // one this call produced, even when several logins fail at once.
        await using var tx = await BeginWrite(c);
        // Both CASE expressions see the row as it was before the update. With a window start of
        // 1000, a row with fail_since 900 and count 4 becomes count 1 since now, while one with
        // fail_since 1200 and count 4 becomes 5 and keeps 1200. The window is thus anchored at its
        // first failure and does not slide with later ones.
        await Execute(c, tx,
            "UPDATE users SET fail_count = CASE WHEN fail_since < @start THEN 1 ELSE fail_count + 1 END, "
            + "fail_since = CASE WHEN fail_since < @start THEN @now ELSE fail_since END WHERE id = @id",
            ("@start", windowStart), ("@now", now), ("@id", id));
        // For an unknown id the update changes nothing and the select finds no row, so the count
        // is 0.
        var count = Convert.ToInt32(await Scalar(c, tx, "SELECT fail_count FROM users WHERE id = @id", ("@id", id)) ?? 0, System.Globalization.CultureInfo.InvariantCulture);
        await tx.CommitAsync();
        return count;
    });

    /// <inheritdoc />
    public Task ClearLoginFailuresAsync(string id) =>
        Write(c => Execute(c, null, "UPDATE users SET fail_count = 0, fail_since = 0 WHERE id = @id AND fail_count <> 0", ("@id", id)));

    /// <inheritdoc />
    public Task AddSessionAsync(string userId, string sessionId, string nonce, long now, long idleCutoff, int keep) => Write(async c =>
    {
        await using var tx = await BeginWrite(c);
        // Created and last seen start at the same moment, so the new session is live at once for a
        // cut-off not later than now.
        await Execute(c, tx, "INSERT INTO sessions (id, user_id, nonce, created_at, last_seen) VALUES (@id, @user, @nonce, @now, @now)",
            ("@id", sessionId), ("@user", userId), ("@nonce", nonce), ("@now", now));
        // Trimming after the insert makes the new session count towards the limit: with keep at 3
        // and three live older sessions, the oldest of them goes. Sessions created in the same
        // second are ranked by id, so the choice is stable. Idle sessions go even when they are
        // among the newest.
        await Execute(c, tx,
            "DELETE FROM sessions WHERE user_id = @user AND (last_seen < @cutoff OR id NOT IN "
            + "(SELECT id FROM sessions WHERE user_id = @user ORDER BY created_at DESC, id LIMIT @keep))",
            ("@user", userId), ("@cutoff", idleCutoff), ("@keep", keep));
        await tx.CommitAsync();
    });

    /// <inheritdoc />
    public Task<IReadOnlyList<SessionRecord>> LiveSessionsAsync(string userId, long idleCutoff) => Read<IReadOnlyList<SessionRecord>>(async c =>
        await Query(c, null, "SELECT id, nonce, last_seen FROM sessions WHERE user_id = @user AND last_seen >= @cutoff ORDER BY created_at DESC",
            r => new SessionRecord(r.GetString(0), r.GetString(1), Long(r, 2)), ("@user", userId), ("@cutoff", idleCutoff)));

    /// <inheritdoc />
    public Task TouchSessionAsync(string sessionId, long now) =>
        Write(c => Execute(c, null, "UPDATE sessions SET last_seen = @now WHERE id = @id AND last_seen < @now", ("@now", now), ("@id", sessionId)));

    /// <inheritdoc />
    public async Task<RequestTimeOutcome> ClaimRequestTimeAsync(string sessionId, long time, string path, string bodyHash, long window, long idleCutoff)
    {
        // Runs before the database is touched. The upper bound also leaves ample room in a long
        // for adding the window on the next line.
        if (time is < 0 or > IServerStore.MaxRequestTime) throw new ArgumentOutOfRangeException(nameof(time), "SqlServerStore: a request time is out of range");
        // The sum is the newest time the session may already have used for this one still to be
        // accepted. With a window of 300, time 1000 gives a ceiling of 1300: a newest time of 1300
        // lets it pass, 1301 makes it too old. An accepted request ends here and skips the reads
        // below.
        if (await TakeRequestTime(new RequestTimeClaim(sessionId, time, path, bodyHash, time + window, idleCutoff))) return RequestTimeOutcome.New;
        // The claim only says that the time was not taken, so these reads work out why. Nothing is
        // written from here on.
        return await Read(async c =>
        {
            // Checked first because an ended session gets this answer whatever times it used
            // before.
            if (await Scalar(c, null, "SELECT id FROM sessions WHERE id = @session AND last_seen >= @cutoff", ("@session", sessionId), ("@cutoff", idleCutoff)) == null)
                return RequestTimeOutcome.SessionEnded;
            var seen = (await Query(c, null, "SELECT path, body_hash FROM request_times WHERE session_id = @session AND time = @time",
                r => (Path: r.GetString(0), Hash: r.GetString(1)), ("@session", sessionId), ("@time", time))).FirstOrDefault();
            // Both columns are NOT NULL, so a null path means that no row was found and the tuple
            // is the default. With the session live and the time unused, the window is the
            // remaining reason for the refusal.
            if (seen.Path == null) return RequestTimeOutcome.TooOld;
            // Path and digest must both match for a resend; a difference in either means the time
            // was spent on another request.
            return seen.Path == path && seen.Hash == bodyHash ? RequestTimeOutcome.Repeat : RequestTimeOutcome.Reused;
        });
    }

    /// <summary>
    /// One statement takes a request time unless the session has ended, the time is taken, or a newer time puts it
    /// out of the window; the checks and the take are atomic, so a racing duplicate finds the row and is told apart
    /// afterwards. Parameters: @session, @time, @path, @hash, @cutoff, @ceiling.
    /// </summary>
    protected const string TakeRequestTimeSql =
        "INSERT INTO request_times (session_id, time, path, body_hash) SELECT @session, @time, @path, @hash "
        + "WHERE EXISTS (SELECT 1 FROM sessions WHERE id = @session AND last_seen >= @cutoff) "
        + "AND NOT EXISTS (SELECT 1 FROM request_times WHERE session_id = @session AND time > @ceiling) ON CONFLICT (session_id, time) DO NOTHING";

    /// <summary>Runs <see cref="TakeRequestTimeSql"/> for the claim; true when it took the time.</summary>
    protected virtual Task<bool> TakeRequestTime(RequestTimeClaim claim) => Write(async c => await Execute(c, null, TakeRequestTimeSql,
        ("@session", claim.SessionId), ("@time", claim.Time), ("@path", claim.Path), ("@hash", claim.BodyHash), ("@cutoff", claim.IdleCutoff),
        ("@ceiling", claim.Ceiling)) == 1);

    /// <inheritdoc />
    public Task PruneRequestTimesAsync(long window) => Write(c => Execute(c, null,
        "DELETE FROM request_times WHERE session_id NOT IN (SELECT id FROM sessions) OR time + @window < "
        + "(SELECT MAX(newer.time) FROM request_times newer WHERE newer.session_id = request_times.session_id)",
        ("@window", window)));

    /// <inheritdoc />
    public Task<CatalogueRows> ReadCatalogueAsync() => Read(c => ReadCatalogue(c, null));

    /// <inheritdoc />
    public Task ReplaceCatalogueAsync(CatalogueRows rows) => Write(async c =>
    {
        // The deletes and inserts commit together, so a failing insert brings the old catalogue
        // back.
        await using var tx = await BeginWrite(c);
        // A table name cannot be a parameter, so it is joined in from this fixed list. Deleting
        // the specials drops their purchase counts as well; the new counts are the UseCount values
        // in the given rows.
        foreach (var table in new[] { "payment_options", "specials", "presets" }) await Execute(c, tx, "DELETE FROM " + table);
        // Sets the marker SeedCatalogueAsync looks for, so a later seed does not refill a
        // catalogue that was replaced, even with an empty one.
        await Execute(c, tx, "INSERT INTO server_values (name, value) VALUES ('seeded', '1') ON CONFLICT (name) DO NOTHING");
        await Insert(c, tx, rows);
        await tx.CommitAsync();
    });

    /// <inheritdoc />
    public Task<bool> SeedCatalogueAsync(CatalogueRows rows) => Write(async c =>
    {
        await using var tx = await BeginWrite(c);
        // Claiming the seed marker first makes a second process starting at the same moment see the seed as done.
        var claimed = await Execute(c, tx, "INSERT INTO server_values (name, value) VALUES ('seeded', '1') ON CONFLICT (name) DO NOTHING") == 1;
        // A catalogue that has rows but no marker is left alone too. Returning here rolls back the
        // marker just claimed, so the next call makes the same check again.
        if (!claimed || !(await ReadCatalogue(c, tx)).IsEmpty) return false;
        await Insert(c, tx, rows);
        await tx.CommitAsync();
        return true;
    });

    /// <inheritdoc />
    public Task<string> BuySpecialOnceAsync(RequestKey key, int specialId, long now, Func<SpecialBuyOutcome, SpecialRow?, string> render) =>
        ReplyOnce(key, now, async (c, tx) =>
        {
            // This runs inside ReplyOnce's transaction, so the purchase count and the reply are
            // committed together. Refusals are kept like successes: a resend of a request answered
            // NotFound gets that reply even if the special has been added since.
            var special = await FindSpecial(c, tx, specialId);
            if (special == null) return render(SpecialBuyOutcome.NotFound, null);
            // The sale runs from the start up to, but not including, start plus duration. With
            // start 1000 and duration 600, a purchase at 999 is NotFound, 1000 to 1599 may go
            // through, and 1600 is Ended. Duration 0 has no end, and a null start skips the time
            // check altogether.
            if (special.StartsAt is { } start && (start > now || (special.Duration > 0 && start + special.Duration <= now)))
                return render(start > now ? SpecialBuyOutcome.NotFound : SpecialBuyOutcome.Ended, special);
            // The stock test sits in the update, so two buyers cannot both take the last unit.
            // With a total of 5 and 4 used, the first buyer makes it 5 and the next changes no
            // row. A total of 0 means no limit.
            var counted = await Execute(c, tx, "UPDATE specials SET use_count = use_count + 1 WHERE id = @id AND (total_count = 0 OR use_count < total_count)",
                ("@id", specialId)) == 1;
            // The row is read again after counting so that render sees the new use count. When out
            // of stock nothing changed, so the row read earlier serves.
            return counted ? render(SpecialBuyOutcome.Counted, await FindSpecial(c, tx, specialId)) : render(SpecialBuyOutcome.OutOfStock, special);
        });

    /// <inheritdoc />
    public Task<long> ClockOffsetSecondsAsync() => Read(async c =>
    {
        var text = await Scalar(c, null, "SELECT value FROM server_values WHERE name = 'clock_offset'") as string;
        // A missing row gives null, which fails to parse just as malformed text does; both mean an
        // offset of 0. The invariant culture matches how SetClockOffsetSecondsAsync writes the
        // number.
        return long.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    });

    /// <inheritdoc />
    public Task SetClockOffsetSecondsAsync(long offset) => Write(c => Execute(c, null,
        "INSERT INTO server_values (name, value) VALUES ('clock_offset', @v) ON CONFLICT (name) DO UPDATE SET value = @v",
        ("@v", offset.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    /// <inheritdoc />
    public Task<(int Users, int Registered, int LiveSessions)> CountsAsync(long idleCutoff) => Read(async c =>
    {
        // The three counts are separate statements without a shared transaction, so they may
        // reflect slightly different moments. Convert throws rather than wraps if a count exceeds
        // an int.
        var users = Convert.ToInt32(await Scalar(c, null, "SELECT COUNT(*) FROM users"), System.Globalization.CultureInfo.InvariantCulture);
        var registered = Convert.ToInt32(await Scalar(c, null, "SELECT COUNT(*) FROM users WHERE registered = 1"), System.Globalization.CultureInfo.InvariantCulture);
        // The cut-off is inclusive, as in LiveSessionsAsync, so both agree on which sessions are
        // live.
        var live = Convert.ToInt32(await Scalar(c, null, "SELECT COUNT(*) FROM sessions WHERE last_seen >= @cutoff", ("@cutoff", idleCutoff)),
            System.Globalization.CultureInfo.InvariantCulture);
        return (users, registered, live);
    });

    /// <inheritdoc />
    public Task PruneRepliesAsync(long before) => Write(c => Execute(c, null, "DELETE FROM replies WHERE created_at < @before", ("@before", before)));

    /// <inheritdoc />
    public abstract void Dispose();

    /// <summary>
    /// Runs <paramref name="effect"/> once per request key inside one transaction and keeps its reply. The key's row is
    /// claimed first: a racing duplicate waits on that row (PostgreSQL) or on the write lock (SQLite) until the first
    /// commits, then finds the row taken and reads the kept reply.
    /// </summary>
    protected Task<string> ReplyOnce(RequestKey key, long now, Func<DbConnection, DbTransaction, Task<string>> effect) => Write(async c =>
    {
        await using var tx = await BeginWrite(c);
        // The row goes in with a null reply. The insert changes one row for the first request with
        // this key and none for a repeat, and that number decides which branch runs.
        var claimed = await Execute(c, tx,
            "INSERT INTO replies (user_id, path, body_hash, created_at) VALUES (@user, @path, @hash, @now) ON CONFLICT (user_id, path, body_hash) DO NOTHING",
            ("@user", key.UserId), ("@path", key.Path), ("@hash", key.BodyHash), ("@now", now)) == 1;
        if (!claimed)
        {
            // A repeat never runs the effect; it only fetches what the first call stored.
            var kept = await Scalar(c, tx, "SELECT reply FROM replies WHERE user_id = @user AND path = @path AND body_hash = @hash",
                ("@user", key.UserId), ("@path", key.Path), ("@hash", key.BodyHash)) as string;
            await tx.CommitAsync();
            // Claim and reply are committed together, so a committed row carries its reply. Null
            // means that this rule was broken or that the row was deleted between the two
            // statements.
            return kept ?? throw new InvalidOperationException("SqlServerStore: a kept reply for " + key.Path + " is missing");
        }
        // The effect has to use the connection and transaction it is given and leave the commit to
        // this method. If it throws, the claim rolls back with it, and a resend runs the effect
        // afresh.
        var reply = await effect(c, tx);
        // Fills the row claimed above; until the commit no other transaction can read it with its
        // reply still null.
        await Execute(c, tx, "UPDATE replies SET reply = @reply WHERE user_id = @user AND path = @path AND body_hash = @hash",
            ("@reply", reply), ("@user", key.UserId), ("@path", key.Path), ("@hash", key.BodyHash));
        await tx.CommitAsync();
        return reply;
    });

    /// <summary>Work that only reads.</summary>
    protected Task<T> Read<T>(Func<DbConnection, Task<T>> work) => WithConnection(false, work);

    /// <summary>Work that writes.</summary>
    protected Task<T> Write<T>(Func<DbConnection, Task<T>> work) => WithConnection(true, work);

    /// <summary>Work that writes and returns nothing.</summary>
    protected Task Write(Func<DbConnection, Task> work) => WithConnection(true, async c =>
    {
        await work(c);
        // A placeholder result: WithConnection needs a value to return, and callers see a plain
        // Task.
        return true;
    });

    /// <summary>
    /// ReadSpecial reads these by position, so the order is shared with it.
    /// </summary>
    private const string SpecialColumns = "id, body, starts_at, duration, total_count, use_count";

    /// <summary>
    /// The transaction is null for a plain read, while SeedCatalogueAsync passes its own so that
    /// the emptiness check is part of the seeding. Sorting by key gives the rows a stable order.
    /// </summary>
    private static async Task<CatalogueRows> ReadCatalogue(DbConnection c, DbTransaction? tx)
    {
        var options = await Query(c, tx, "SELECT product_id, body FROM payment_options ORDER BY product_id", r => new PaymentOptionRow(r.GetString(0), r.GetString(1)));
        var specials = await Query(c, tx, "SELECT " + SpecialColumns + " FROM specials ORDER BY id", ReadSpecial);
        var presets = await Query(c, tx, "SELECT id, attributes, starts_at, duration FROM presets ORDER BY id",
            r => new PresetRow(Int(r, 0), r.GetString(1), Long(r, 2), Long(r, 3)));
        return new CatalogueRows(options, specials, presets);
    }

    /// <summary>
    /// Takes the purchase's transaction, so a second call after the update sees the raised use
    /// count before it is committed. Returns null for an unknown id.
    /// </summary>
    private static async Task<SpecialRow?> FindSpecial(DbConnection c, DbTransaction tx, int id) =>
        (await Query(c, tx, "SELECT " + SpecialColumns + " FROM specials WHERE id = @id", ReadSpecial, ("@id", id))).FirstOrDefault();

    /// <summary>
    /// A null start stays null instead of becoming 0, because BuySpecialOnceAsync treats null as
    /// having no server start to check. The other columns are NOT NULL and need no test.
    /// </summary>
    private static SpecialRow ReadSpecial(DbDataReader r) =>
        new(Int(r, 0), r.GetString(1), r.IsDBNull(2) ? null : Long(r, 2), Long(r, 3), Int(r, 4), Int(r, 5));

    /// <summary>
    /// Expects empty tables and leaves the commit to its caller. The inserts have no conflict
    /// clause, so a duplicate id in the rows throws and the caller's whole transaction is rolled
    /// back.
    /// </summary>
    private static async Task Insert(DbConnection c, DbTransaction tx, CatalogueRows rows)
    {
        foreach (var p in rows.PaymentOptions)
            await Execute(c, tx, "INSERT INTO payment_options (product_id, body) VALUES (@id, @body)", ("@id", p.ProductId), ("@body", p.Body));
        foreach (var s in rows.Specials)
            await Execute(c, tx, "INSERT INTO specials (id, body, starts_at, duration, total_count, use_count) VALUES (@id, @body, @start, @duration, @total, @used)",
                ("@id", s.Id), ("@body", s.Body), ("@start", s.StartsAt), ("@duration", s.Duration), ("@total", s.TotalCount), ("@used", s.UseCount));
        foreach (var p in rows.Presets)
            await Execute(c, tx, "INSERT INTO presets (id, attributes, starts_at, duration) VALUES (@id, @attributes, @start, @duration)",
                ("@id", p.Id), ("@attributes", p.Attributes), ("@start", p.StartsAt), ("@duration", p.Duration));
    }

    /// <summary>
    /// The one place where statements are built; the caller owns the command and disposes it.
    /// </summary>
    private static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        // ADO.NET carries the transaction on the command, and some drivers refuse a command
        // without it while one is open on the connection. Calls made inside a transaction must
        // therefore pass it along.
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expresses an SQL null as DBNull; a bare null would not count as a value.
            p.Value = value ?? DBNull.Value;
            // A null gives the driver nothing to infer a type from. Int64 fits a special's
            // StartsAt, the value passed here that is declared nullable; a null meant for a column
            // of another type would be labelled Int64 as well.
            if (value == null) p.DbType = DbType.Int64;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// Returns the number of rows changed. Callers compare it with 1 to learn whether a conditional
    /// insert or update took effect.
    /// </summary>
    private static async Task<int> Execute(DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        return await cmd.ExecuteNonQueryAsync();
    }

    private static async Task<object?> Scalar(DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        var v = await cmd.ExecuteScalarAsync();
        // No row and a row holding SQL null both come back as null, so callers need one test but
        // cannot tell the two apart.
        return v is DBNull ? null : v;
    }

    /// <summary>
    /// Reads the result to its end before returning, so the reader is closed before the next
    /// command on the connection and the rows outlive the connection. No rows give an empty list,
    /// never null. The row function must copy what it needs, since the reader moves on after each
    /// call.
    /// </summary>
    private static async Task<List<T>> Query<T>(DbConnection c, DbTransaction? tx, string sql, Func<DbDataReader, T> row, params (string, object?)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        await using var r = await cmd.ExecuteReaderAsync();
        var list = new List<T>();
        while (await r.ReadAsync()) list.Add(row(r));
        return list;
    }

    /// <summary>
    /// Throws on a value too large for an int and on SQL null, so it suits NOT NULL columns.
    /// </summary>
    private static int Int(DbDataReader r, int i) => Convert.ToInt32(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on SQL null too; a nullable column needs an IsDBNull test first, as in ReadSpecial.
    /// </summary>
    private static long Long(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// For nullable text such as a password digest, which stays null until RegisterAsync fills it.
    /// </summary>
    private static string? Text(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
}
