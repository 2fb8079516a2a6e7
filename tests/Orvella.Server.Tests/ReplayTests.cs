/*
 * Tests the defence against captured requests: a signed time belongs to one path and one body, and
 * times may not fall too far behind the newest in the session. One test puts a captured ping to
 * other uses and then looks for side effects; the other walks the time window and its reset at
 * login. Both send ready-made envelopes with Send instead of letting Post build a fresh one.
 */
using System.Text.Json.Nodes;
using Orvella.Server.Security;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class ReplayTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ServerFactory server;

    public ReplayTests() => server = new ServerFactory(dir.Path, new ManualClock());

    public void Dispose()
    {
        server.Dispose();
        dir.Dispose();
    }

    // A captured "/ping" (its time and signature) is put on another path or under another body.
    [Theory]
    [InlineData("/storage/put", "{\"buckets\":[{\"id\":\"sdata\",\"data\":\"{\\\"root\\\":\\\"forged\\\"}\"}]}")]
    [InlineData("/special/buy", "{\"special\":1}")]
    [InlineData("/ping", "{\"platform\":\"android\"}")]
    [InlineData("/time/current", null)]
    public async Task A_captured_signature_is_refused_on_another_path_or_body_while_its_own_resend_passes(string path, string? payload)
    {
        var client = await server.NewClient().SignUp();
        var captured = client.Envelope(null);
        GameClient.Expect(await client.Send("/ping", captured), 0);

        // Drops the closing brace and appends a payload, so {"time":5} would become
        // {"time":5,"payload":{"special":1}}. The signature is computed from user id, time and
        // token, so it still matches; what gives the replay away is the time already used with
        // another path or body.
        var replay = payload == null ? captured : captured[..^1] + ",\"payload\":" + payload + "}";
        var refused = await client.Send(path, replay);
        Assert.Equal(2, (int)refused["code"]!);
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("refused a signature of " + client.UserId));

        // The refused replay must not spoil the genuine request: the same bytes on the same path
        // still pass.
        GameClient.Expect(await client.Send("/ping", captured), 0);
        var stored = GameClient.Expect(await client.Post("/storage/get", new JsonObject { ["bucketIds"] = new JsonArray("sdata") }), 0);
        // Beyond the refusal code, the stored data and the use counts show that neither the forged
        // save nor the purchase was carried out.
        Assert.Empty(stored["payload"]!["buckets"]!.AsArray());
        var specials = GameClient.Expect(await client.Post("/special/list", new JsonObject()), 0)["payload"]!.ToJsonString();
        Assert.DoesNotContain("\"useCount\":1", specials);
    }

    [Fact]
    public async Task Times_grow_within_a_session_leaving_room_for_requests_that_cross_on_the_way()
    {
        var client = await server.NewClient().SignUp();
        // Signs a fresh request for the given time, so a refusal here is about the time and not
        // about a bad signature.
        async Task<int> PingAt(long time) => (int)(await client.Send("/ping", client.Envelope(null, at: time)))["code"]!;

        const long start = 50_000_000;
        Assert.Equal(0, await PingAt(start));
        Assert.Equal(0, await PingAt(start - 2000));
        Assert.Equal(0, await PingAt(start + Authenticator.WindowMillis + 10));
        // The newest time is now start + WindowMillis + 10, so start + 5 lies 5 ms below the
        // window, while start - 2000 passed earlier because it was within reach of start.
        Assert.Equal(2, await PingAt(start + 5));
        Assert.Equal(2, await PingAt(0));
        Assert.Equal(2, await PingAt(-1));
        Assert.Equal(2, await PingAt(long.MaxValue));

        // A new login is a new session: the game's clock starts again with the process.
        GameClient.Expect(await client.Login(client.Pass), 0);
        Assert.Equal(0, await PingAt(3));
    }
}
