using System.Data.Common;
using Npgsql;

namespace Orvella.Server.Storage;

/// <summary>The store in PostgreSQL, which several server processes may share.</summary>
public sealed class PostgresServerStore(string connectionString) : SqlServerStore
{
    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    /// <inheritdoc />
    protected override DbConnection Open() => dataSource.OpenConnection();

    /// <inheritdoc />
    protected override void LockSchema(DbConnection connection, DbTransaction transaction)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        // Two processes creating the same table at once collide in the catalogue; one lock number serialises them.
        cmd.CommandText = "SELECT pg_advisory_xact_lock(5780511)";
        cmd.ExecuteNonQuery();
    }

    /// <inheritdoc />
    public override void Dispose() => dataSource.Dispose();
}
