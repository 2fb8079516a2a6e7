using System.Diagnostics;

namespace Orvella.Server.Bench;

/// <summary>
/// Load run of the game server: `dotnet run -c Release --project bench/Orvella.Server.Bench -- [--clients 200]
/// [--seconds 10] [--connection-string PG]`. Starts the server in process on a free loopback port over a fresh data
/// folder, signs every client up, then lets all clients send signed requests at once and reports requests per
/// second and errors. Exits 1 when any request failed.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var clients = Option(args, "--clients", 200);
        var seconds = Option(args, "--seconds", 10);
        var connection = Value(args, "--connection-string");
        var data = Directory.CreateTempSubdirectory("orv-server-bench").FullName;
        var serverArgs = new List<string> { "--data-dir", data, "--port", "0", "--Logging:LogLevel:Default", "Warning" };
        if (connection != null) serverArgs.AddRange(new[] { "--GameServer:ConnectionString", connection });
        await using var app = await GameServerHost.StartAsync(serverArgs.ToArray());
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = new Uri(GameServerHost.Address(app)) };
        try
        {
            var signUp = Stopwatch.StartNew();
            var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => new BenchClient(http).SignUp()));
            Console.WriteLine($"store: {(connection == null ? "SQLite" : "PostgreSQL")}; {clients} clients signed up in {signUp.Elapsed.TotalSeconds:F1} s");

            var run = Stopwatch.StartNew();
            var until = TimeSpan.FromSeconds(seconds);
            var results = await Task.WhenAll(players.Select(p => p.Play(run, until)));
            run.Stop();
            var requests = results.Sum(r => r.Requests);
            var errors = results.Sum(r => r.Errors);
            Console.WriteLine($"requests: {requests} in {run.Elapsed.TotalSeconds:F1} s = {requests / run.Elapsed.TotalSeconds:F0} requests/s; errors: {errors}");
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            await app.StopAsync();
            Directory.Delete(data, true);
        }
    }

    private static int Option(string[] args, string name, int fallback) => Value(args, name) is { } v ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : fallback;

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
