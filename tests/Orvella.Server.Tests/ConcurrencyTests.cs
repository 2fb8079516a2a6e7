using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class ConcurrencyTests
{
    private const int Clients = 50;

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task Fifty_clients_at_once_see_no_error_and_lose_no_count(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var server = new ServerFactory(under.DataDir, new ManualClock(), under.Settings);

        async Task Play()
        {
            var client = await server.NewClient().SignUp();
            foreach (var path in new[] { "/ping", "/android-payment/list", "/special/list", "/preset/list", "/ping" })
                GameClient.Expect(await client.Post(path, new JsonObject { ["platform"] = "android", ["locale"] = "en" }), 0);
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
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }
}
