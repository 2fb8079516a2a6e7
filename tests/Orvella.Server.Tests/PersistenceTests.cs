/*
 * Checks what the server leaves behind: state that has to outlive a restart, and secrets that must
 * stay out of the log. A restart is played by disposing one server and building another over the
 * same folder and clock, so anything the second one knows came from disk. The log test sends good,
 * wrong and broken credentials, then searches the collected lines for them.
 */
using System.Text.Json.Nodes;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class PersistenceTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public async Task Users_use_counts_and_live_sessions_survive_a_restart()
    {
        var clock = new ManualClock();
        GameClient client;
        using (var first = new ServerFactory(dir.Path, clock))
        {
            client = await first.NewClient().SignUp();
            GameClient.Expect(await client.Post("/special/buy", new JsonObject { ["special"] = 1 }), 0);
        }
        using var second = new ServerFactory(dir.Path, clock);
        var again = second.NewClient();
        // The new client receives just the id and token, without logging in, so the ping passes
        // only if the stored session is still live.
        again.UserId = client.UserId;
        again.Token = client.Token;
        GameClient.Expect(await again.Post("/ping", null), 0);
        // Code 31 is the answer for a user who is already registered.
        GameClient.Expect(await again.Register(client.Pass), 31);
        var bought = GameClient.Expect(await again.Post("/special/buy", new JsonObject { ["special"] = 1 }), 0);
        // One purchase before the restart and one after it make 2; a lost count would give 1.
        Assert.Equal(2, (int)bought["payload"]!["useCount"]!);
        // The seed fills an empty store only: a restart keeps the counts instead of seeding again.
        Assert.DoesNotContain(second.Log.Lines, l => l.Contains("seed: 7 payment options"));
    }

    [Fact]
    public async Task No_password_token_or_admin_token_reaches_the_log()
    {
        var clock = new ManualClock();
        using var server = new ServerFactory(dir.Path, clock);
        var client = await server.NewClient().SignUp();
        await client.Login("wrong-password-text");
        var signed = client.Envelope(new JsonObject { ["special"] = 1 });
        await client.Send("/special/buy", signed);
        var signature = (string)JsonNode.Parse(signed)!["signature"]!;
        // The body breaks off inside the password, so it is not valid JSON and cannot be masked by
        // reading it as an object.
        await client.Send("/login", "{\"userId\":\"" + client.UserId + "\",\"payload\":{\"pass\":" + "\"unterminated");
        var admin = File.ReadAllText(Path.Combine(dir.Path, "admin.token"));
        // Guards the loop below, which would pass on an empty log.
        Assert.NotEmpty(server.Log.Lines);
        foreach (var secret in new[] { client.Pass, client.Token, admin, signature, "wrong-password-text", "unterminated" })
            Assert.DoesNotContain(server.Log.Lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
