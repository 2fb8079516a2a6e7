/*
 * Checks what the server keeps for a player beyond the device: save buckets, links to a social
 * account, and gifts sent by an admin. Link, Get and Put build the request bodies, and the shared
 * Tokens object makes social tokens with the key the server is configured with. The linking test
 * is one long sequence in which each step depends on the links and grants left by the steps before
 * it, so its order matters.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Orvella.Server.Security;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class CloudTests : IDisposable
{
    /// <summary>
    /// Given both to the server and to Tokens below. If the two differed, tokens made here would be
    /// refused.
    /// </summary>
    private const string Key = "test-social-key";
    private static readonly SocialTokens Tokens = new(Key);

    private readonly TempDir dir = new();
    private readonly ServerFactory server;

    public CloudTests() => server = new ServerFactory(dir.Path, new ManualClock(),
        new Dictionary<string, string> { ["GameServer:SocialKey"] = Key, ["GameServer:AdminToken"] = "admin-secret" });

    public void Dispose()
    {
        server.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// A null token stands for the right one for this social id, so a test passes a token only to
    /// send a wrong one. A null method leaves resolveMethod out, as the check requests here do.
    /// </summary>
    private static JsonObject Link(string socialId, string? token, string? method = null)
    {
        var body = new JsonObject
        {
            ["linkType"] = "facebook", ["socialId"] = socialId, ["params"] = new JsonObject { ["accessToken"] = token ?? Tokens.TokenFor(socialId) },
        };
        if (method != null) body["resolveMethod"] = method;
        return body;
    }

    private static JsonObject Get(string? owner) =>
        new() { ["ownerId"] = owner, ["bucketIds"] = new JsonArray("sdata", "short") };

    /// <summary>
    /// Sends both buckets in one request, the save and its summary.
    /// </summary>
    private static Task<JsonObject> Put(GameClient client, string save, string summary) => client.Post("/storage/put", new JsonObject
    {
        ["buckets"] = new JsonArray(new JsonObject { ["id"] = "sdata", ["data"] = save, ["access"] = 4 }, new JsonObject { ["id"] = "short", ["data"] = summary, ["access"] = 4 }),
    });

    [Fact]
    public async Task Storage_is_empty_at_first_then_holds_the_last_put_of_each_bucket()
    {
        var client = await server.NewClient().SignUp();
        var empty = GameClient.Expect(await client.Post("/storage/get", Get("")), 0)["payload"]!;
        Assert.Empty(empty["buckets"]!.AsArray());

        GameClient.Expect(await Put(client, "{\"root\":1}", "{\"a\":1}"), 0);
        GameClient.Expect(await Put(client, "{\"root\":2}", "{\"a\":2}"), 0);
        var buckets = GameClient.Expect(await client.Post("/storage/get", Get(client.UserId)), 0)["payload"]!["buckets"]!.AsArray();
        // Both buckets hold the second put and there are still just two of them, so a put replaces
        // the data instead of adding a bucket. The comparison also fixes their order.
        Assert.Equal(["sdata={\"root\":2}", "short={\"a\":2}"], buckets.Select(b => (string)b!["id"]! + "=" + (string)b["data"]!));
    }

    [Fact]
    public async Task Another_owners_storage_is_read_only_after_proving_the_social_account_it_is_linked_to()
    {
        var a = await server.NewClient().SignUp();
        var b = await server.NewClient().SignUp();
        GameClient.Expect(await Put(a, "{\"root\":\"a\"}", "{}"), 0);
        // Knowing another player's user id is not enough to read the save: B has proved nothing
        // yet and gets 8.
        Assert.Equal(8, (int)(await b.Post("/storage/get", Get(a.UserId)))["code"]!);

        // Nobody owns the account yet; A links it with "mine".
        Assert.Equal("", (string)GameClient.Expect(await a.Post("/link/check", Link("fb-1", null)), 0)["payload"]!["ownerId"]!);
        GameClient.Expect(await a.Post("/link/commit", Link("fb-1", null, "mine")), 0);
        Assert.Equal(a.UserId, (string)GameClient.Expect(await a.Post("/link/check", Link("fb-1", null)), 0)["payload"]!["ownerId"]!);

        // A forged token proves nothing and grants nothing.
        Assert.Equal(8, (int)(await b.Post("/link/check", Link("fb-1", "0000")))["code"]!);
        // This token is genuine but was made for fb-2, so it must not count for fb-1.
        Assert.Equal(8, (int)(await b.Post("/link/commit", Link("fb-1", Tokens.TokenFor("fb-2"), "theirs")))["code"]!);
        // Asked again after the two refusals, to show that a failed proof leaves no access behind.
        Assert.Equal(8, (int)(await b.Post("/storage/get", Get(a.UserId)))["code"]!);

        // This check carries a valid token for the account linked to A. It does two things: it
        // names A as the owner and opens A's storage to B for the read that follows.
        Assert.Equal(a.UserId, (string)GameClient.Expect(await b.Post("/link/check", Link("fb-1", null)), 0)["payload"]!["ownerId"]!);
        var read = GameClient.Expect(await b.Post("/storage/get", Get(a.UserId)), 0)["payload"]!["buckets"]!.AsArray();
        Assert.Equal("{\"root\":\"a\"}", (string)read[0]!["data"]!);

        // "theirs" links the account to B, who keeps its own user id.
        GameClient.Expect(await b.Post("/link/commit", Link("fb-1", null, "theirs")), 0);
        Assert.Equal(b.UserId, (string)GameClient.Expect(await a.Post("/link/check", Link("fb-1", null)), 0)["payload"]!["ownerId"]!);

        // The access gained by the proof lapses within these 11 minutes, although the account is
        // now linked to B. The answer is 8 and not 3, so B's session itself is still alive.
        server.Clock.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal(8, (int)(await b.Post("/storage/get", Get(a.UserId)))["code"]!);
    }

    [Fact]
    public async Task Gifts_are_listed_until_accepted_and_an_unknown_or_foreign_id_comes_back_as_a_fault()
    {
        var player = await server.NewClient().SignUp();
        var other = await server.NewClient().SignUp();
        using var admin = server.CreateClient();
        admin.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", "admin-secret");
        var made = await admin.PostAsJsonAsync("/admin/gifts", new { userId = player.UserId, msg = "<b>Thanks</b>", items = new { crystals = 5, coins = 100 } });
        made.EnsureSuccessStatusCode();
        var id = (string)(await made.Content.ReadFromJsonAsync<JsonObject>())!["id"]!;
        // A gift for a user who does not exist is refused when it is made.
        Assert.Equal(400, (int)(await admin.PostAsJsonAsync("/admin/gifts", new { userId = "nobody", items = new { } })).StatusCode);
        // Cut-off JSON and a lone surrogate must both come back as 400, not as a server error.
        foreach (var bad in new[] { "{\"userId\":", "{\"userId\":\"\\ud800\"}" })
            Assert.Equal(400, (int)(await admin.PostAsync("/admin/gifts", new StringContent(bad, System.Text.Encoding.UTF8, "application/json"))).StatusCode);

        var gift = GameClient.Expect(await player.Post("/income/list", new JsonObject { ["locale"] = "en" }), 0)["payload"]!["incomes"]!.AsArray().Single()!;
        // The message comes back with its markup unchanged.
        Assert.Equal((id, "<b>Thanks</b>", 5), ((string)gift["id"]!, (string)gift["msg"]!, (int)gift["items"]!["crystals"]!));
        Assert.Empty(GameClient.Expect(await other.Post("/income/list", new JsonObject()), 0)["payload"]!["incomes"]!.AsArray());

        // Accepting a gift of another player is not an error of the request: the code is 0 and the
        // id is returned among the faults.
        var foreign = GameClient.Expect(await other.Post("/income/accept", new JsonObject { ["incomeIds"] = new JsonArray(id) }), 0)["payload"]!["faults"]!.AsArray();
        Assert.Equal([id], foreign.Select(f => (string)f!));
        // One unknown id does not hold up the rest. The real gift is accepted and only "nope" is a
        // fault, which also shows that the other player's attempt did not use the gift up.
        var accepted = GameClient.Expect(await player.Post("/income/accept", new JsonObject { ["incomeIds"] = new JsonArray(id, "nope") }), 0)["payload"]!["faults"]!.AsArray();
        Assert.Equal(["nope"], accepted.Select(f => (string)f!));
        Assert.Empty(GameClient.Expect(await player.Post("/income/list", new JsonObject()), 0)["payload"]!["incomes"]!.AsArray());
    }
}
