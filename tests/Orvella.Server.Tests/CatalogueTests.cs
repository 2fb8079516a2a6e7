/*
 * Checks the shop catalogue from both sides: the lists and purchases a signed-up game client sees,
 * and the admin paths that inspect the catalogue, shift its clock and replace its seed. Expected
 * values come partly from the seed file in the repository and partly from numbers fixed here, so a
 * change to the seed may need a change in these tests. The manual clock stands still unless moved,
 * which makes the elapsed seconds exact.
 */
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class CatalogueTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ServerFactory server;

    public CatalogueTests() => server = new ServerFactory(dir.Path, new ManualClock());

    public void Dispose()
    {
        server.Dispose();
        dir.Dispose();
    }

    [Fact]
    public async Task The_seeded_catalogue_lists_payment_options_specials_and_presets_as_the_client_reads_them()
    {
        var client = await server.NewClient().SignUp();
        // The payload is an object keyed by product id, not an array, which is why each option is
        // looked up by its id below.
        var payments = GameClient.Expect(await client.Post("/android-payment/list", null), 0)["payload"]!.AsObject();
        var seed = JsonNode.Parse(File.ReadAllText(RepoFiles.Find("content/Server/seed.json")))!;
        // Walks the seed file itself, so a payment option added there is checked without touching
        // this test.
        foreach (var option in seed["paymentOptions"]!.AsArray())
        {
            var id = (string)option!["productId"]!;
            Assert.Equal(id, (string)payments[id]!["productId"]!);
        }
        Assert.Equal(100, (int)payments["com.brightmoor.spa.crystals_small"]!["drop"]!["crystals"]!);

        var specials = GameClient.Expect(await client.Post("/special/list", new JsonObject { ["platform"] = "android", ["locale"] = "en" }), 0)
            ["payload"]!["specials"]!.AsArray();
        Assert.Equal(2, specials.Count);
        // The reply gives seconds elapsed, not a start time. Against the server's fixed clock,
        // special 1 began an hour ago and special 2 begins at this very moment.
        Assert.Equal(3600, (long)specials.Single(s => (int)s!["id"]! == 1)!["sinceStarted"]!);
        Assert.Equal(0, (long)specials.Single(s => (int)s!["id"]! == 2)!["sinceStarted"]!);

        var presets = GameClient.Expect(await client.Post("/preset/list", new JsonObject { ["platform"] = "android" }), 0)["payload"]!["presets"]!.AsArray();
        var x3 = presets.Single(p => (string)p!["attributes"]!["type"]! == "multiply_crystals")!;
        // The data attribute is a string holding JSON, so it is parsed a second time to reach
        // mult. Sending it as a nested object would break the cast to string.
        Assert.Equal(3, (int)JsonNode.Parse((string)x3["attributes"]!["data"]!)!["mult"]!);
        Assert.Equal("1.1.3", (string)x3["attributes"]!["MinLevel"]!);
        var carousels = presets.Where(p => (string)p!["attributes"]!["type"]! == "carousel").ToList();
        Assert.Equal(2, carousels.Count);
        // One carousel is still running and the other, checked next, has outlived its duration.
        // Both are listed, so an ended preset is not filtered out by the server.
        Assert.Contains(carousels, c => JsonNode.Parse((string)c!["attributes"]!["data"]!)!["Rewards"]!.AsArray().Count == 3
            && (long)c["sinceStarted"]! < (long)c["duration"]!);
        Assert.Contains(carousels, c => (long)c!["sinceStarted"]! > (long)c["duration"]!);

        Assert.Equal("{}", GameClient.Expect(await client.Post("/settings/get", new JsonObject { ["platform"] = "android", ["locale"] = "en" }), 0)["payload"]!.ToJsonString());
        Assert.Equal("2026-03-01T12:00:00Z", (string)GameClient.Expect(await client.Post("/time/current", null), 0)["payload"]!);
    }

    [Fact]
    public async Task A_resent_special_buy_counts_once_and_gets_the_first_reply()
    {
        var client = await server.NewClient().SignUp();
        // The envelope is built once and sent twice, because a resend is the same body again.
        // Calling Post twice would make two separate requests, as the purchase further down shows.
        var body = client.Envelope(new JsonObject { ["platform"] = "android", ["locale"] = "en", ["special"] = 1 });
        var first = GameClient.Expect(await client.Send("/special/buy", body), 0);
        var again = await client.Send("/special/buy", body);
        // The whole reply is compared, so the resend must repeat the first answer and not merely
        // leave the count alone.
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(1, (int)first["payload"]!["useCount"]!);

        // The same special in a new envelope is a new purchase and raises the count to 2.
        var next = GameClient.Expect(await client.Post("/special/buy", new JsonObject { ["platform"] = "android", ["locale"] = "en", ["special"] = 1 }), 0);
        Assert.Equal(2, (int)next["payload"]!["useCount"]!);
        // No special has the id 99, and the refusal has its own code, 65.
        GameClient.Expect(await client.Post("/special/buy", new JsonObject { ["special"] = 99 }), 65);
    }

    [Fact]
    public async Task Admin_paths_need_the_token_from_the_0600_file_and_move_the_catalogue_clock()
    {
        var http = server.NewClient().Http;
        // Admin paths refuse with an HTTP status, unlike the game paths, whose refusals are codes
        // in the reply body.
        Assert.Equal(401, (int)(await http.GetAsync("/admin/catalogue")).StatusCode);
        var tokenFile = Path.Combine(dir.Path, "admin.token");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokenFile));
        // The wrong token is set on this one message, so it does not stay behind in the client's
        // default headers.
        using (var wrong = new HttpRequestMessage(HttpMethod.Get, "/admin/catalogue"))
        {
            wrong.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "not-the-token");
            Assert.Equal(401, (int)(await http.SendAsync(wrong)).StatusCode);
        }
        // The file's text is used untrimmed, so it has to hold the token and nothing else, not
        // even a line break.
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", File.ReadAllText(tokenFile));
        Assert.Equal(200, (int)(await http.PostAsync("/admin/clock", new StringContent("{\"offsetSeconds\":7200}", System.Text.Encoding.UTF8, "application/json"))).StatusCode);

        var catalogue = JsonNode.Parse(await http.GetStringAsync("/admin/catalogue"))!;
        // Special 1 had been running for 3600 seconds, and the offset of 7200 brings it to 10800.
        Assert.Equal(3600 + 7200, (long)catalogue["specials"]!.AsArray().Single(s => (int)s!["id"]! == 1)!["sinceStarted"]!);

        var client = await server.NewClient().SignUp();
        var user = JsonNode.Parse(await http.GetStringAsync("/admin/users/" + client.UserId))!;
        Assert.True((bool)user["registered"]!);
        // SignUp leaves the new user with exactly one session.
        Assert.Equal(1, (int)user["liveSessions"]!);

        // Special 1 names payment "b" while the seed offers only "a". The seed must be refused as
        // a whole, with a message naming the missing option.
        var reseed = await http.PostAsync("/admin/seed", new StringContent("{\"paymentOptions\":[{\"productId\":\"a\"}],\"specials\":[{\"id\":1,\"paymentId\":\"b\"}]}"));
        Assert.Equal(400, (int)reseed.StatusCode);
        Assert.Contains("paymentId: b has no payment option", await reseed.Content.ReadAsStringAsync());
    }
}
