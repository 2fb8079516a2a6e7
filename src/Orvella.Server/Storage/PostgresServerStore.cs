using System.Data.Common;
using Npgsql;

namespace Orvella.Server.Storage;

/// <summary>
/// The store in PostgreSQL, which several server processes may share. Connections come from one Npgsql data source,
/// whose pool hands them out asynchronously: a request waiting for a connection or a reply holds no thread.
/// </summary>
public sealed class PostgresServerStore(string connectionString) : SqlServerStore
{
    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    /// <inheritdoc />
    protected override async Task<T> WithConnection<T>(bool write, Func<DbConnection, Task<T>> work)
    {
        await using var c = await dataSource.OpenConnectionAsync();
        return await work(c);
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
    public override void Dispose() => dataSource.Dispose();
}
