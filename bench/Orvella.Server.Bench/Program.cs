using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Npgsql;

namespace Orvella.Server.Bench;

/// <summary>
/// Load run of the game server against a baseline measured in the same run: `dotnet run -c Release --project
/// bench/Orvella.Server.Bench -- [--clients 200] [--seconds 5] [--rounds 3] [--connection-string PG]`. Starts the
/// game server and the minimal baseline endpoint (<see cref="BaselineServer"/>) in process on loopback ports over
/// fresh stores (a temp folder for SQLite, a schema of its own for PostgreSQL), signs every client up, then lets all
/// clients send the same signed requests to one target and then the other, interleaved over the rounds. Reports
/// each target's throughput and p50/p99 latency and the game server's ratios against the baseline with their goals.
/// Exits 1 when any request failed.
/// </summary>
public static class Program
{
    // The ratios the game server must stay within: throughput at least, p99 latency at most.
    private static readonly (double Throughput, double P99) PostgresGoal = (0.9, 1.5);
    private static readonly (double Throughput, double P99) SqliteGoal = (0.9, 1.3);

    private const int PoolSize = 40;

    public static async Task<int> Main(string[] args)
    {
        var clients = Option(args, "--clients", 200);
        var seconds = Option(args, "--seconds", 5);
        var rounds = Option(args, "--rounds", 3);
        var given = Value(args, "--connection-string");
        var data = Directory.CreateTempSubdirectory("orv-server-bench").FullName;
        var schema = given == null ? null : "bench_" + Guid.NewGuid().ToString("N");
        var connection = given == null ? null : await CreateSchema(given, schema!);
        var serverArgs = new List<string> { "--data-dir", data, "--port", "0", "--Logging:LogLevel:Default", "Warning" };
        if (connection != null) serverArgs.AddRange(new[] { "--GameServer:ConnectionString", connection });
        var app = await GameServerHost.StartAsync(serverArgs.ToArray());
        BaselineServer? baseline = null;
        try
        {
            using var server = Client(GameServerHost.Address(app), clients);
            var signUp = Stopwatch.StartNew();
            var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => new BenchClient().SignUp(server)));
            await Task.WhenAll(players.Select(p => p.Buy(server)));
            var payloads = new Dictionary<string, JsonNode?>();
            foreach (var path in BenchClient.Round.Distinct()) payloads[path] = await players[0].Payload(server, path);
            baseline = await BaselineServer.StartAsync(connection, data, payloads);
            using var bare = Client(baseline.Address, clients);
            Console.WriteLine($"store: {(connection == null ? "SQLite" : "PostgreSQL")}; {clients} clients signed up in {signUp.Elapsed.TotalSeconds:F1} s; "
                + $"{rounds} rounds of {seconds} s per target");

            var targets = new[] { ("baseline", bare), ("game server", server) };
            var results = targets.ToDictionary(t => t.Item1, _ => new Totals());
            foreach (var (_, http) in targets) await Run(players, http, TimeSpan.FromSeconds(1), new Totals());
            for (var round = 0; round < rounds; round++)
            {
                // Alternating which goes first keeps a drift in the machine's load from favouring either.
                foreach (var (name, http) in round % 2 == 0 ? targets : targets.Reverse())
                    await Run(players, http, TimeSpan.FromSeconds(seconds), results[name]);
            }

            foreach (var (name, _) in targets) Console.WriteLine($"{name,-12} {results[name]}");
            var game = results["game server"];
            var bareline = results["baseline"];
            var goal = connection == null ? SqliteGoal : PostgresGoal;
            var throughput = game.PerSecond / bareline.PerSecond;
            var p99 = game.Percentile(0.99) / bareline.Percentile(0.99);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game server against baseline: throughput {throughput:F2}x (goal >= {goal.Throughput:F1}x, {(throughput >= goal.Throughput ? "met" : "missed")}), "
                + $"p99 {p99:F2}x (goal <= {goal.P99:F1}x, {(p99 <= goal.P99 ? "met" : "missed")})"));
            return game.Errors + bareline.Errors == 0 ? 0 : 1;
        }
        finally
        {
            if (baseline != null) await baseline.DisposeAsync();
            await app.StopAsync();
            await app.DisposeAsync();
            NpgsqlConnection.ClearAllPools();
            if (given != null) await DropSchema(given, schema!);
            Directory.Delete(data, true);
        }
    }

    private static async Task Run(BenchClient[] players, HttpClient http, TimeSpan length, Totals totals)
    {
        var latencies = players.Select(_ => new List<long>()).ToArray();
        var run = Stopwatch.StartNew();
        var errors = await Task.WhenAll(players.Select((p, i) => p.Play(http, run, length, latencies[i])));
        run.Stop();
        totals.Add(latencies.SelectMany(l => l), errors.Sum(), run.Elapsed);
    }

    private static HttpClient Client(string address, int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = new Uri(address) };

    private static async Task<string> CreateSchema(string connection, string schema)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("CREATE SCHEMA " + schema, c);
        await cmd.ExecuteNonQueryAsync();
        // Both servers hold their pools open for the whole run: together they must stay within the database's
        // connection limit (100 by default), with room for other clients of the same database.
        var builder = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema };
        if (!connection.Contains("Maximum Pool Size", StringComparison.OrdinalIgnoreCase)) builder.MaxPoolSize = PoolSize;
        return builder.ToString();
    }

    private static async Task DropSchema(string connection, string schema)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("DROP SCHEMA " + schema + " CASCADE", c);
        await cmd.ExecuteNonQueryAsync();
    }

    private static int Option(string[] args, string name, int fallback) => Value(args, name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Requests, failures, time and every latency (microseconds) of one target over all its rounds.</summary>
    private sealed class Totals
    {
        private readonly List<long> latencies = new();
        private TimeSpan time;

        public int Errors { get; private set; }

        public double PerSecond => latencies.Count / time.TotalSeconds;

        public void Add(IEnumerable<long> more, int errors, TimeSpan elapsed)
        {
            latencies.AddRange(more);
            Errors += errors;
            time += elapsed;
        }

        /// <summary>The latency at quantile <paramref name="q"/>, in milliseconds.</summary>
        public double Percentile(double q)
        {
            var sorted = latencies.Order().ToList();
            return sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))] / 1000.0;
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{latencies.Count} requests, {PerSecond:F0}/s, p50 {Percentile(0.5):F1} ms, p99 {Percentile(0.99):F1} ms, errors {Errors}");
    }
}
