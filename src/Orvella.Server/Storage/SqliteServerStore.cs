using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Orvella.Server.Storage;

/// <summary>The store in one SQLite file, in write-ahead-log mode so readers never wait for the writer.</summary>
public sealed class SqliteServerStore : SqlServerStore
{
    private readonly string connectionString;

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
    public override void EnsureSchema()
    {
        using (var c = Open())
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "PRAGMA journal_mode = WAL";
            cmd.ExecuteNonQuery();
        }
        base.EnsureSchema();
    }

    /// <inheritdoc />
    protected override DbConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        // Writers queue for the lock rather than fail at once; NORMAL sync is safe with the write-ahead log.
        cmd.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL";
        cmd.ExecuteNonQuery();
        return c;
    }

    // IMMEDIATE takes the write lock at BEGIN: a deferred transaction that reads first and writes later cannot wait
    // for the lock and would fail under load instead.
    /// <inheritdoc />
    protected override DbTransaction BeginWrite(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

    /// <inheritdoc />
    public override void Dispose() => SqliteConnection.ClearPool(new SqliteConnection(connectionString));
}
