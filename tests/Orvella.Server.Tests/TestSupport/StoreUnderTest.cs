using Npgsql;
using Orvella.Server.Storage;

namespace Orvella.Server.Tests.TestSupport;

/// <summary>
/// A fresh store of one kind: "sqlite" (a file in a temp folder, always) or "postgres" (a schema of its own in the
/// database named by ORVELLA_TEST_POSTGRES, only when that variable is set, as .ci/run does).
/// </summary>
public sealed class StoreUnderTest : IDisposable
{
    /// <summary>The variable that names the PostgreSQL test database.</summary>
    public const string PostgresVariable = "ORVELLA_TEST_POSTGRES";

    private readonly TempDir dir = new();
    private readonly string? schema;
    private readonly string? adminConnection;

    private StoreUnderTest(string kind)
    {
        if (kind == "postgres")
        {
            adminConnection = Environment.GetEnvironmentVariable(PostgresVariable)!;
            schema = "t_" + Guid.NewGuid().ToString("N");
            using (var c = new NpgsqlConnection(adminConnection))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE SCHEMA " + schema;
                cmd.ExecuteNonQuery();
            }
            ConnectionString = new NpgsqlConnectionStringBuilder(adminConnection) { SearchPath = schema }.ToString();
        }
    }

    /// <summary>The kinds this machine can test: SQLite always, PostgreSQL when the variable is set.</summary>
    public static IEnumerable<object[]> Kinds()
    {
        yield return new object[] { "sqlite" };
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PostgresVariable))) yield return new object[] { "postgres" };
    }

    /// <summary>The PostgreSQL connection string of this store; null for SQLite.</summary>
    public string? ConnectionString { get; }

    /// <summary>The data folder a server over this store uses.</summary>
    public string DataDir => dir.Path;

    /// <summary>Server settings that point a server at this store.</summary>
    public Dictionary<string, string> Settings => ConnectionString == null ? new() : new() { ["GameServer:ConnectionString"] = ConnectionString };

    public static StoreUnderTest Create(string kind) => new(kind);

    /// <summary>Opens the store with its tables.</summary>
    public async Task<IServerStore> Open()
    {
        IServerStore store = ConnectionString != null ? new PostgresServerStore(ConnectionString) : new SqliteServerStore(Path.Combine(dir.Path, "server.db"));
        await store.EnsureSchemaAsync();
        return store;
    }

    public void Dispose()
    {
        if (schema != null)
        {
            NpgsqlConnection.ClearAllPools();
            using var c = new NpgsqlConnection(adminConnection);
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP SCHEMA " + schema + " CASCADE";
            cmd.ExecuteNonQuery();
        }
        dir.Dispose();
    }
}
