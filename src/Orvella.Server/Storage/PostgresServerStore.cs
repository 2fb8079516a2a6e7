using System.Data.Common;
using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Orvella.Server.Storage;

/// <summary>
/// The store in PostgreSQL, which several server processes may share. Connections come from one Npgsql data source,
/// whose pool hands them out asynchronously: a request waiting for a connection or a reply holds no thread.
/// <para>
/// Every signed request takes its request time, so those writes are gathered: the times waiting at a moment go to
/// the database in one statement, which is one round trip and one commit for all of them. A few such statements run
/// at once, so a lone request never waits behind a full one.
/// </para>
/// </summary>
public sealed class PostgresServerStore : SqlServerStore
{
    private const int MaxBatch = 256;
    private const int Takers = 4;

    // The batch form of the statement in the base class: the same checks per row, rows from parallel arrays.
    private const string TakeManySql =
        "INSERT INTO request_times (session_id, time, path, body_hash) "
        + "SELECT i.session_id, i.time, i.path, i.body_hash FROM unnest(@sessions, @times, @paths, @hashes, @cutoffs, @ceilings) "
        + "AS i(session_id, time, path, body_hash, cutoff, ceiling) "
        + "WHERE EXISTS (SELECT 1 FROM sessions s WHERE s.id = i.session_id AND s.last_seen >= i.cutoff) "
        + "AND NOT EXISTS (SELECT 1 FROM request_times r WHERE r.session_id = i.session_id AND r.time > i.ceiling) "
        + "ON CONFLICT (session_id, time) DO NOTHING RETURNING session_id, time, path, body_hash";

    private readonly NpgsqlDataSource dataSource;
    private readonly Channel<(RequestTimeClaim Claim, TaskCompletionSource<bool> Done)> claims =
        Channel.CreateUnbounded<(RequestTimeClaim, TaskCompletionSource<bool>)>(new UnboundedChannelOptions { SingleReader = false });
    private readonly Task[] takers;

    /// <summary>A store over the database the Npgsql connection string names.</summary>
    public PostgresServerStore(string connectionString)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
        takers = Enumerable.Range(0, Takers).Select(_ => Task.Run(TakeLoop)).ToArray();
    }

    /// <inheritdoc />
    protected override async Task<T> WithConnection<T>(bool write, Func<DbConnection, Task<T>> work)
    {
        await using var c = await dataSource.OpenConnectionAsync();
        return await work(c);
    }

    /// <inheritdoc />
    protected override async Task<bool> TakeRequestTime(RequestTimeClaim claim)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!claims.Writer.TryWrite((claim, done))) throw new ObjectDisposedException(nameof(PostgresServerStore));
        return await done.Task;
    }

    private async Task TakeLoop()
    {
        var batch = new List<(RequestTimeClaim Claim, TaskCompletionSource<bool> Done)>(MaxBatch);
        while (await claims.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && claims.Reader.TryRead(out var next)) batch.Add(next);
            if (batch.Count == 0) continue;
            try
            {
                var taken = await TakeMany(batch.Select(b => b.Claim).ToList());
                // A row taken once answers one claim: a resend racing its first send in the same batch is its repeat.
                foreach (var (claim, done) in batch) done.SetResult(taken.Remove((claim.SessionId, claim.Time, claim.Path, claim.BodyHash)));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Each waiting request hears the failure (a server error); the loop goes on with the next batch.
                foreach (var (_, done) in batch) done.TrySetException(e);
            }
        }
    }

    private async Task<HashSet<(string, long, string, string)>> TakeMany(List<RequestTimeClaim> batch)
    {
        await using var c = await dataSource.OpenConnectionAsync();
        await using var cmd = new NpgsqlCommand(TakeManySql, c);
        cmd.Parameters.Add(new NpgsqlParameter("sessions", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = batch.Select(b => b.SessionId).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("times", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { Value = batch.Select(b => b.Time).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("paths", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = batch.Select(b => b.Path).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("hashes", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = batch.Select(b => b.BodyHash).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("cutoffs", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { Value = batch.Select(b => b.IdleCutoff).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("ceilings", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { Value = batch.Select(b => b.Ceiling).ToArray() });
        var taken = new HashSet<(string, long, string, string)>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync()) taken.Add((r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3)));
        return taken;
    }

    /// <inheritdoc />
    protected override async Task LockSchema(DbConnection connection, DbTransaction transaction)
    {
        await using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        // Two processes creating the same table at once collide in the catalogue; one lock number serialises them.
        cmd.CommandText = "SELECT pg_advisory_xact_lock(5780511)";
        await cmd.ExecuteNonQueryAsync();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        // The host disposes the store once for each service it is registered as.
        if (!claims.Writer.TryComplete()) return;
        Task.WaitAll(takers);
        dataSource.Dispose();
    }
}
