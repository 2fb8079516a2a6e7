using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Orvella.Server.Storage;

/// <summary>
/// The store in one SQLite file, in write-ahead-log mode so readers never wait for the writer. SQLite takes one
/// writer at a time and makes the others retry after sleeps; here writers instead queue, without holding a thread,
/// for the one write turn this store gives out, so a burst of writes neither sleeps nor starves the thread pool.
/// </summary>
public sealed class SqliteServerStore : SqlServerStore
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writeTurn = new(1, 1);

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
        if (write) await writeTurn.WaitAsync();
        try
        {
            await using var c = new SqliteConnection(connectionString);
            await c.OpenAsync();
            await using (var cmd = c.CreateCommand())
            {
                // Another process on the same file still makes a writer wait; NORMAL sync is safe with the write-ahead log.
                cmd.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL";
                await cmd.ExecuteNonQueryAsync();
            }
            return await work(c);
        }
        finally
        {
            if (write) writeTurn.Release();
        }
    }

    // IMMEDIATE takes the write lock at BEGIN: a deferred transaction that reads first and writes later cannot wait
    // for the lock and would fail when another process writes the same file.
    /// <inheritdoc />
    protected override Task<DbTransaction> BeginWrite(DbConnection connection) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    /// <inheritdoc />
    public override void Dispose()
    {
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
        writeTurn.Dispose();
    }
}
