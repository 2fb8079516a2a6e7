/*
 * Runs the static NetworkEngine against a game server started in this process, and checks account
 * creation, login, the catalogue fetch, the remaking of an unregistered account and the resending
 * of a request. The constructor resets the shared client state, starts the server and points the
 * client at it; Dispose resets that state again, because it is static and outlives the test.
 * Requests answer through callbacks, so a test starts one and lets host.WaitUntil run until the
 * callback has set a variable. The captured log supplies the order in which paths were sent.
 */
using Core.Network;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Server;
using Orvella.State;

namespace Orvella.Desktop.Tests;

/// <summary>The game's server client against the real game server on the loopback, with its shipped catalogue seed.</summary>
public sealed class GameServerClientTests : IDisposable
{
    private readonly string serverDir = Directory.CreateTempSubdirectory("orv-server").FullName;
    private readonly HeadlessHost host = new();
    private readonly WebApplication server;
    private readonly LogCapture log = new();
    private readonly string address;

    public GameServerClientTests()
    {
        NetworkEngine.ResetForTests();
        NetworkSettings.Reload();
        // A game state left by another test would own the catalogue fetch; this test's holder stands alone.
        StateController<ConfsController>.ClearInstanceForTests();
        // Port 0 lets the system pick a free port, so the address can be read only after the
        // start. A constructor cannot await, hence the blocking wait.
        server = GameServerHost.StartAsync(new[] { "--data-dir", serverDir, "--port", "0", "--seed", Path.Combine(Resources.Root, "Server", "seed.json") },
            b => b.Logging.ClearProviders()).GetAwaiter().GetResult();
        address = GameServerHost.Address(server);
        NetworkSettings.CurrentBuild.Network_AppServerHost = address;
    }

    public void Dispose()
    {
        // The client is reset before its server stops, and the folder goes last, once the server
        // no longer uses it.
        log.Dispose();
        NetworkEngine.ResetForTests();
        NetworkSettings.Reload();
        server.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)server).Dispose();
        host.Dispose();
        Directory.Delete(serverDir, true);
    }

    /// <summary>
    /// Takes the paths from the client's own log lines, in log order: the text after the address up
    /// to the next space, so "Sent request POST &lt;address&gt;/login ..." gives "/login". Other
    /// verbs and other hosts are left out.
    /// </summary>
    private IReadOnlyList<string> SentPaths() =>
        log.Messages.Select(m => m.Message).Where(l => l.StartsWith("Sent request POST " + address, StringComparison.Ordinal))
            .Select(l => l[("Sent request POST " + address).Length..].Split(' ')[0]).ToList();

    private bool Sequence()
    {
        // Null means that neither callback has run yet, which keeps a failed login apart from an
        // unfinished one.
        bool? result = null;
        NetworkEngine.StartAuthSequence(() => result = true, () => result = false);
        host.WaitUntil("the login sequence to end", () => result != null, 3.5f);
        return result!.Value;
    }

    private static string StoredPass() => new LocalEncryption().Decrypt(PlayerPrefs.GetString(NetworkEngine.PassPrefsKey));

    [Fact]
    public void A_first_start_makes_the_account_logs_in_and_fetches_the_catalogue()
    {
        var second = "";
        bool? first = null;
        NetworkEngine.StartAuthSequence(() => first = true, () => first = false);
        // A second sequence is refused while the first runs. Its failure callback fires inside the
        // call, as the next line checks without running a frame, and the first sequence still
        // completes.
        NetworkEngine.StartAuthSequence(() => second = "ok", () => second = "failed");
        Assert.Equal("failed", second);
        host.WaitUntil("the first answer", () => first != null, 3.5f);
        Assert.True(first);
        Assert.Equal(new[] { "/uuid/create", "/register", "/login" }, SentPaths());
        Assert.True(NetworkEngine.IsLoggedIn);
        Assert.InRange(NetworkEngine.DeviceInfo.Length, 1, NetworkEngine.MaxDeviceInfoLength);

        var prefs = JObject.Parse(File.ReadAllText(PlayerPrefs.FilePath));
        Assert.Equal(NetworkEngine.UserId, (string?)prefs[NetworkEngine.UserPrefsKey]);
        // The user id is stored as plain text, the password only encrypted.
        Assert.DoesNotContain(StoredPass(), File.ReadAllText(PlayerPrefs.FilePath), StringComparison.Ordinal);

        // The server accepts the signature of the login's token.
        ResultCode? ping = null;
        NetworkEngine.PingRequest(r => ping = r.code);
        host.WaitUntil("the ping answer", () => ping != null, 1);
        Assert.Equal(ResultCode.Ok, ping);

        var confs = new NetworkConfs();
        confs.Init();
        host.WaitUntil("the catalogue", () => confs.Specials.Count > 0 && confs.Presets.Count > 0, 1);
        Assert.Equal(25, confs.PaymentOptions.Count);
        Assert.Equal(2, confs.Specials.Count);
        Assert.Equal(3, confs.Presets.Count);
        Assert.DoesNotContain(log.Messages, m => m.Message.StartsWith("JsonCollectionReader::ReadFromSource", StringComparison.Ordinal));
    }

    [Fact]
    public void An_account_the_server_calls_unregistered_is_made_again_with_the_same_password()
    {
        bool? created = null;
        // Runs only the first step of the sequence, which leaves a stored user id that was never
        // registered.
        NetworkEngine.CreateUuid(() => created = true, () => created = false);
        host.WaitUntil("the account made", () => created != null, 1);
        Assert.True(PlayerPrefs.HasKey(NetworkEngine.UserPrefsKey));

        // Created but never registered: the server answers the login with 16.
        Assert.False(Sequence());
        // The refused login drops the user id but keeps the password, so the next sequence begins
        // with a new account under the same password.
        Assert.False(PlayerPrefs.HasKey(NetworkEngine.UserPrefsKey));
        var pass = StoredPass();
        Assert.True(log.Contains("failed with code UserNotRegistered(16)"));

        Assert.True(Sequence());
        // The first path is the direct CreateUuid call, the second the refused login, which a
        // stored user id goes to straight away. The last three are the second sequence.
        Assert.Equal(new[] { "/uuid/create", "/login", "/uuid/create", "/register", "/login" }, SentPaths());
        Assert.Equal(pass, StoredPass());
    }

    [Fact]
    public void A_request_whose_reply_was_lost_is_resent_and_the_server_takes_the_resend()
    {
        Assert.True(Sequence());
        // The server gets and answers the first send, but its reply never reaches the game.
        var losing = new LoseFirstReply(new HttpClientHandler());
        // Swapped in after the login, so the reply that gets lost is the ping's and not one of the
        // login steps'.
        NetworkEngine.Transport = new HttpTransport(losing);
        ResultCode? ping = null;
        NetworkEngine.PingRequest(r => ping = r.code);
        host.WaitUntil("the ping answer", () => ping != null, 2);
        Assert.Equal(ResultCode.Ok, ping);
        Assert.Equal(2, losing.Sent.Count(p => p == "/ping"));
        Assert.True(NetworkEngine.IsLoggedIn);
    }

    private sealed class LoseFirstReply(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        public List<string> Sent { get; } = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var reply = await base.SendAsync(request, cancellationToken);
            // Added only after the inner handler has answered, so the first request sees a count
            // of 1 and loses its reply, while the second sees 2 and gets the real one.
            lock (Sent) Sent.Add(request.RequestUri!.AbsolutePath);
            if (Sent.Count > 1) return reply;
            reply.Dispose();
            return new HttpResponseMessage(System.Net.HttpStatusCode.BadGateway);
        }
    }
}
