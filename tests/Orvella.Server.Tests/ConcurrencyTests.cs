/*
 * Runs the server under parallel load, and as two instances on one store, to check that purchase
 * counts stay exact and sessions are shared. Both tests run once for each kind of store that
 * StoreUnderTest offers. Totals are read back through the server's own replies and admin paths,
 * not from the database.
 */
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class ConcurrencyTests
{
    /// <summary>
    /// Also the expected total below, since each client makes one purchase that counts.
    /// </summary>
    private const int Clients = 50;

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task Fifty_clients_at_once_see_no_error_and_lose_no_count(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        // Declared after the store, so it is disposed before it and no longer uses the store when
        // that goes away.
        using var server = new ServerFactory(under.DataDir, new ManualClock(), under.Settings);

        async Task Play()
        {
            var client = await server.NewClient().SignUp();
            foreach (var path in new[] { "/ping", "/android-payment/list", "/special/list", "/preset/list", "/ping" })
                GameClient.Expect(await client.Post(path, new JsonObject { ["platform"] = "android", ["locale"] = "en" }), 0);
            // One envelope sent twice is a resend and counts once, so 50 clients must give 50 and
            // not 100.
            var buy = client.Envelope(new JsonObject { ["special"] = 1 });
            GameClient.Expect(await client.Send("/special/buy", buy), 0);
            GameClient.Expect(await client.Send("/special/buy", buy), 0);
        }

        // Bounded so that a deadlock fails the test instead of hanging the run; the time is no measure of speed.
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(Play))).WaitAsync(TimeSpan.FromMinutes(2));

        var http = server.NewClient().Http;
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", File.ReadAllText(Path.Combine(under.DataDir, "admin.token")));
        var catalogue = JsonNode.Parse(await http.GetStringAsync("/admin/catalogue"))!;
        Assert.Equal(Clients, (int)catalogue["specials"]!.AsArray().Single(s => (int)s!["id"]! == 1)!["useCount"]!);
        var stats = JsonNode.Parse(await http.GetStringAsync("/admin/stats"))!;
        Assert.Equal(Clients, (int)stats["registered"]!);
        // Catches failures the server logged but did not show in a reply.
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task Two_servers_sharing_a_store_accept_each_others_sessions_and_count_together(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var elsewhere = new TempDir();
        // Held in a variable so that the key added next reaches both servers.
        var settings = under.Settings;
        // A session token from one server is checked by the other. With separate data folders,
        // each would otherwise rely on a key of its own.
        settings["GameServer:SessionKey"] = "a-key-both-servers-are-given";
        // One clock for both, so that they agree on the age of a session.
        var clock = new ManualClock();
        using var first = new ServerFactory(under.DataDir, clock, settings);
        // On PostgreSQL the second process may run from its own folder; a SQLite store is one file, so they share the folder.
        using var second = new ServerFactory(under.ConnectionString != null ? elsewhere.Path : under.DataDir, clock, settings);

        var client = await first.NewClient().SignUp();
        GameClient.Expect(await client.Post("/special/buy", new JsonObject { ["special"] = 1 }), 0);
        // Takes over the user id and token without logging in, so the second server knows the
        // session only through the store and the common key.
        var same = second.NewClient();
        same.UserId = client.UserId;
        same.Token = client.Token;
        GameClient.Expect(await same.Post("/ping", null), 0);
        var bought = GameClient.Expect(await same.Post("/special/buy", new JsonObject { ["special"] = 1 }), 0);
        // One purchase went through each server, and the reply counts both.
        Assert.Equal(2, (int)bought["payload"]!["useCount"]!);
    }
}
