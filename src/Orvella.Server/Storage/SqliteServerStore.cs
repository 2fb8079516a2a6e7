using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Orvella.Server.Storage;

/// <summary>
/// The store in one SQLite file, in write-ahead-log mode so readers never wait for the writer. SQLite takes one
/// writer at a time and makes the others retry after sleeps; here every write instead goes to one writer thread with
/// its own open connection, which runs them one after another from a queue. A request waiting for its write holds no
/// thread, and the writer never waits for the thread pool between two writes.
/// </summary>
public sealed class SqliteServerStore : SqlServerStore
{
    private readonly string connectionString;
    // Writes taken off the queue at once; enough to make one commit count, few enough to keep each wait short.
    private const int MaxBatch = 256;

    private readonly BlockingCollection<Job> writes = new();
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    private readonly Thread writerThread;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task checkpoints;
    private int disposed;

    /// <summary>A store in the database file <paramref name="path"/>, made when missing.</summary>
    public SqliteServerStore(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // SQLite gives its journal and shared-memory files the database file's mode, so an owner-only file made here
        // keeps all three owner-only from their first byte; files of an older build are narrowed.
        Security.SecretFile.EnsurePrivateFile(path);
        foreach (var companion in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + companion)) Security.SecretFile.EnsurePrivateFile(path + companion);
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
        writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "SQLite writer " + Path.GetFileName(path) };
        writerThread.Start();
        checkpoints = CheckpointLoop();
    }

    // Copies the write-ahead log back into the database file once a second beside the writer (a passive checkpoint
    // waits for nobody), so no write waits for a checkpoint and the log stays short.
    private async Task CheckpointLoop()
    {
        using var timer = new PeriodicTimer(CheckpointEvery);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                try
                {
                    await using var c = new SqliteConnection(connectionString);
                    await c.OpenAsync(stopping.Token);
                    await using var cmd = c.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    await cmd.ExecuteNonQueryAsync(stopping.Token);
                }
                catch (SqliteException)
                {
                    // A busy moment or a file another process holds: the next tick tries again, nothing is lost.
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The store is closing.
        }
    }

    /// <inheritdoc />
    public override async Task EnsureSchemaAsync()
    {
        await WithConnection(true, async c =>
        {
            await using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode = WAL";
            return await cmd.ExecuteNonQueryAsync();
        });
        await base.EnsureSchemaAsync();
    }

    /// <inheritdoc />
    protected override async Task<T> WithConnection<T>(bool write, Func<DbConnection, Task<T>> work)
    {
        if (!write)
        {
            await using var reader = new SqliteConnection(connectionString);
            await reader.OpenAsync();
            return await work(reader);
        }
        var job = new WorkJob<T>(work);
        writes.Add(job);
        return await job.Done.Task;
    }

    /// <inheritdoc />
    protected override async Task<bool> TakeRequestTime(RequestTimeClaim claim)
    {
        var job = new ClaimJob(claim);
        writes.Add(job);
        return await job.Done.Task;
    }

    private void WriteLoop()
    {
        SqliteConnection? writer = null;
        var batch = new List<Job>(MaxBatch);
        var claims = new List<ClaimJob>(MaxBatch);
        foreach (var first in writes.GetConsumingEnumerable())
        {
            batch.Clear();
            batch.Add(first);
            while (batch.Count < MaxBatch && writes.TryTake(out var more)) batch.Add(more);
            foreach (var job in batch)
            {
                if (job is ClaimJob claim)
                {
                    claims.Add(claim);
                    continue;
                }
                Run(ref writer, claims);
                Run(ref writer, job);
            }
            Run(ref writer, claims);
        }
        writer?.Dispose();
    }

    // Request times waiting together are taken in one transaction with one prepared statement: one commit for all.
    private void Run(ref SqliteConnection? writer, List<ClaimJob> claims)
    {
        if (claims.Count == 0) return;
        var taken = new bool[claims.Count];
        try
        {
            writer ??= OpenWriter();
            using (var tx = writer.BeginTransaction(deferred: false))
            using (var cmd = writer.CreateCommand())
            {
                cmd.Transaction = tx;
                cmd.CommandText = TakeRequestTimeSql;
                var p = new[] { "@session", "@time", "@path", "@hash", "@cutoff", "@ceiling" }.Select(n => cmd.Parameters.Add(new SqliteParameter(n, null))).ToArray();
                for (var i = 0; i < claims.Count; i++)
                {
                    var c = claims[i].Claim;
                    (p[0].Value, p[1].Value, p[2].Value, p[3].Value, p[4].Value, p[5].Value) = (c.SessionId, c.Time, c.Path, c.BodyHash, c.IdleCutoff, c.Ceiling);
                    taken[i] = cmd.ExecuteNonQuery() == 1;
                }
                tx.Commit();
            }
            for (var i = 0; i < claims.Count; i++) claims[i].Done.SetResult(taken[i]);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            foreach (var claim in claims) claim.Done.TrySetException(e);
            writer?.Dispose();
            writer = null;
        }
        finally
        {
            claims.Clear();
        }
    }

    private void Run(ref SqliteConnection? writer, Job job)
    {
        try
        {
            writer ??= OpenWriter();
            job.Run(writer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The job's caller has its error; a writer left in an unknown state is not used again.
            job.Fail(e);
            writer?.Dispose();
            writer = null;
        }
    }

    private SqliteConnection OpenWriter()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        // Another process on the same file still makes the writer wait; NORMAL sync is safe with the write-ahead log.
        // The log is copied back into the database by the checkpoint loop, never by a commit on the writer's turn.
        cmd.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0";
        cmd.ExecuteNonQuery();
        return c;
    }

    // IMMEDIATE takes the write lock at BEGIN: a deferred transaction that reads first and writes later cannot wait
    // for the lock and would fail when another process writes the same file.
    /// <inheritdoc />
    protected override Task<DbTransaction> BeginWrite(DbConnection connection) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    /// <inheritdoc />
    public override void Dispose()
    {
        // The host disposes the store once for each service it is registered as.
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        writes.CompleteAdding();
        writerThread.Join();
        writes.Dispose();
        stopping.Cancel();
        checkpoints.GetAwaiter().GetResult();
        stopping.Dispose();
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }

    private abstract class Job
    {
        public abstract void Run(SqliteConnection writer);

        public abstract void Fail(Exception e);
    }

    private sealed class WorkJob<T>(Func<DbConnection, Task<T>> work) : Job
    {
        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        // The driver's asynchronous calls complete at once, so the work runs to its end on the writer thread.
        public override void Run(SqliteConnection writer) => Done.SetResult(work(writer).GetAwaiter().GetResult());

        public override void Fail(Exception e) => Done.TrySetException(e);
    }

    private sealed class ClaimJob(RequestTimeClaim claim) : Job
    {
        public RequestTimeClaim Claim => claim;

        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override void Run(SqliteConnection writer) => throw new InvalidOperationException("SqliteServerStore: a claim runs in its batch");

        public override void Fail(Exception e) => Done.TrySetException(e);
    }
}
