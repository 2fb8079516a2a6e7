using System.Data.Common;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Orvella.Server.Bench;

/// <summary>
/// What the game server is measured against: a minimal ASP.NET Core endpoint on the loopback that does what every
/// game request needs at the least. It reads the same envelope, writes one row to the same kind of database (a
/// pooled PostgreSQL connection, or a SQLite file in write-ahead-log mode) and answers the same reply JSON the game
/// server gave for that path, so the difference is the game server's own work.
/// </summary>
public sealed class BaselineServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly NpgsqlDataSource? postgres;
    private readonly string? sqlite;

    private BaselineServer(WebApplication app, NpgsqlDataSource? postgres, string? sqlite)
    {
        this.app = app;
        this.postgres = postgres;
        this.sqlite = sqlite;
    }

    /// <summary>The base address it listens on.</summary>
    public string Address => GameServerHost.Address(app);

    /// <summary>Starts it over PostgreSQL (<paramref name="connectionString"/>) or a SQLite file in <paramref name="folder"/>.</summary>
    public static async Task<BaselineServer> StartAsync(string? connectionString, string folder, IReadOnlyDictionary<string, JsonNode?> payloads)
    {
        var postgres = connectionString == null ? null : NpgsqlDataSource.Create(connectionString);
        var sqlite = connectionString == null
            ? new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "baseline.db"), Pooling = true, DefaultTimeout = 30 }.ToString()
            : null;
        await using (var c = await Open(postgres, sqlite))
        {
            await Execute(c, sqlite != null ? "PRAGMA journal_mode = WAL" : "SELECT 1");
            await Execute(c, "CREATE TABLE IF NOT EXISTS baseline_writes (user_id TEXT NOT NULL, time BIGINT NOT NULL, path TEXT NOT NULL)");
        }
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, 0);
            k.AddServerHeader = false;
        });
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.MapPost("/{**path}", async (HttpContext ctx) =>
        {
            var path = ctx.Request.Path.Value ?? "";
            using var doc = await JsonDocument.ParseAsync(ctx.Request.Body);
            var root = doc.RootElement;
            await using (var c = await Open(postgres, sqlite))
            await using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "INSERT INTO baseline_writes (user_id, time, path) VALUES (@user, @time, @path)";
                Add(cmd, "@user", root.GetProperty("userId").GetString());
                Add(cmd, "@time", root.GetProperty("time").GetInt64());
                Add(cmd, "@path", path);
                await cmd.ExecuteNonQueryAsync();
            }
            var reply = new JsonObject { ["requestTime"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), ["code"] = 0, ["msg"] = "" };
            if (payloads.TryGetValue(path, out var payload) && payload != null) reply["payload"] = payload.DeepClone();
            ctx.Response.ContentType = "application/json; charset=utf-8";
            await ctx.Response.WriteAsync(reply.ToJsonString(), Encoding.UTF8);
        });
        await app.StartAsync();
        return new BaselineServer(app, postgres, sqlite);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        if (postgres != null) await postgres.DisposeAsync();
        if (sqlite != null) SqliteConnection.ClearAllPools();
    }

    private static async Task<DbConnection> Open(NpgsqlDataSource? postgres, string? sqlite)
    {
        if (postgres != null) return await postgres.OpenConnectionAsync();
        var c = new SqliteConnection(sqlite);
        await c.OpenAsync();
        await Execute(c, "PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL");
        return c;
    }

    private static async Task Execute(DbConnection c, string sql)
    {
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }

    private static void Add(DbCommand cmd, string name, object? value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value ?? DBNull.Value;
        cmd.Parameters.Add(p);
    }
}
