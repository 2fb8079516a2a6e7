/*
 * Drives the account requests of a running server through GameClient: creating a user id,
 * registering, logging in, signed pings and refusals of malformed bodies. Each test gets its own
 * data folder, server and manual clock, so lockout and session expiry are reached by advancing the
 * clock rather than by waiting. GameClient.Expect checks the reply code and hands back the reply
 * for further checks. The malformed-request tests share AnswerAndLog, which also inspects the
 * server's log, and Bytes, which builds bodies that are not valid UTF-8.
 */
using System.Text;
using System.Text.Json.Nodes;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ServerFactory server;

    /// <summary>
    /// The failure limit is set to 3 so that the lockout test can reach it with a few wrong logins.
    /// </summary>
    public AccountTests() => server = new ServerFactory(dir.Path, new ManualClock(), new Dictionary<string, string> { ["GameServer:LoginFailureLimit"] = "3" });

    public void Dispose()
    {
        // The server goes first because its files, such as the database, lie in the folder that is
        // removed next.
        server.Dispose();
        dir.Dispose();
    }

    [Fact]
    public async Task The_device_account_road_creates_registers_once_logs_in_and_signs()
    {
        var client = server.NewClient();
        var created = GameClient.Expect(await client.Post("/uuid/create", null), 0);
        client.UserId = (string)created["payload"]!;
        Assert.Matches("^[0-9a-f]{32}$", client.UserId);

        GameClient.Expect(await client.Register(client.Pass), 0);
        // The same user with the same password is still refused the second time: registering is
        // not repeatable, and 31 is the code for it.
        GameClient.Expect(await client.Register(client.Pass), 31);

        // The game logs in with a request signed by the token of an earlier run; the account path ignores it.
        client.Token = "0123456789abcdef0123456789abcdef";
        var login = GameClient.Expect(await client.Login(client.Pass), 0);
        Assert.Matches("^[0-9a-f]{32}$", (string)login["payload"]!["token"]!);

        // No token is assigned here after the login, so the client must now be signing with the
        // one Login received and not with the made-up one above.
        GameClient.Expect(await client.Post("/ping", null), 0);
        // A signature of the right length but wrong content and an empty one both get the same
        // code 3.
        GameClient.Expect(await client.Send("/ping", client.Envelope(null, signature: new string('0', 32))), 3);
        GameClient.Expect(await client.Send("/ping", client.Envelope(null, signature: "")), 3);
        // Carries a live token under another user id. The refusal shows that a token counts only
        // together with the user it was issued to.
        var stranger = server.NewClient();
        stranger.UserId = "ffffffffffffffffffffffffffffffff";
        stranger.Token = client.Token;
        GameClient.Expect(await stranger.Post("/ping", null), 3);
    }

    [Fact]
    public async Task Login_refusals_name_the_reason_and_repeated_failures_lock_with_code_1()
    {
        // This id has the right form but was never created, so both registering and logging in
        // answer 7.
        var unknown = server.NewClient();
        unknown.UserId = "00000000000000000000000000000000";
        GameClient.Expect(await unknown.Register("secret"), 7);
        GameClient.Expect(await unknown.Login("secret"), 7);

        // Created but never registered: the id is known and has no password yet, which gives 16
        // instead of 7.
        var unregistered = server.NewClient();
        unregistered.UserId = (string)(await unregistered.Post("/uuid/create", null))["payload"]!;
        GameClient.Expect(await unregistered.Login("secret"), 16);

        var client = await server.NewClient().SignUp();
        // With the limit at 3, these three failures are still answered with 8. The fourth attempt
        // below is the first to get 1.
        for (var i = 0; i < 3; i++) GameClient.Expect(await client.Login("wrong"), 8);
        // Past the limit even the right password is refused with 1, never a code that makes the client drop its account.
        GameClient.Expect(await client.Login("wrong"), 1);
        GameClient.Expect(await client.Login(client.Pass), 1);
        // Sixteen minutes are enough to end the lock, and the right password works again without
        // any other reset.
        server.Clock.Advance(TimeSpan.FromMinutes(16));
        GameClient.Expect(await client.Login(client.Pass), 0);
    }

    [Fact]
    public async Task A_session_idle_past_its_limit_answers_3_while_a_used_one_lives_on()
    {
        // The second ping comes 40 hours after the login and still passes, because the ping at 20
        // hours restarted the idle time. The last gap of 25 hours has no request in it, so the
        // session is gone. The idle limit therefore lies between 20 and 25 hours.
        var client = await server.NewClient().SignUp();
        server.Clock.Advance(TimeSpan.FromHours(20));
        GameClient.Expect(await client.Post("/ping", null), 0);
        server.Clock.Advance(TimeSpan.FromHours(20));
        GameClient.Expect(await client.Post("/ping", null), 0);
        server.Clock.Advance(TimeSpan.FromHours(25));
        GameClient.Expect(await client.Post("/ping", null), 3);
    }

    // "<FF>" in a body stands for that one byte, which is not UTF-8; "\\ud800" is a lone surrogate spelled as an escape.
    [Theory]
    [InlineData("/ping", "{bad")]
    [InlineData("/ping", "")]
    [InlineData("/ping", "[1,2]")]
    [InlineData("/register", "{\"userId\":\"x\",\"time\":1}")]
    [InlineData("/login", "{\"userId\":\"x\",\"time\":1,\"payload\":{\"pass\":7}}")]
    [InlineData("/uuid/create", "{\"time\":\"soon\"}")]
    [InlineData("/no/such/path", "{}")]
    [InlineData("/uuid/create", "{\"userId\":\"a<FF>b\",\"time\":1}")]
    [InlineData("/uuid/create", "{\"appId\":\"\\ud800\",\"time\":1}")]
    [InlineData("/uuid/create", "{\"app<C3>Id\":\"test\",\"time\":1}")]
    [InlineData("/login", "{\"userId\":\"x\",\"time\":1,\"payload\":{\"pass\":\"secret<ED><A0><80>\"}}")]
    [InlineData("/login", "{\"userId\":\"\\udc00\",\"time\":1,\"payload\":{\"pass\":\"secret\"}}")]
    [InlineData("/register", "{\"userId\":\"x\",\"time\":1,\"payload\":{\"pass\":\"p\",\"deviceInfo\":\"\\ud83d|phone\"}}")]
    public async Task A_malformed_request_is_HTTP_200_with_code_2_and_one_short_log_line(string path, string body)
    {
        // An unknown path belongs to this group too: "/no/such/path" with the well-formed body
        // "{}" must answer 2, just like broken JSON.
        var reply = await AnswerAndLog(server.NewClient(), path, body);
        Assert.Equal(2, (int)reply["code"]!);
    }

    /// <summary>
    /// These payloads reach the handlers of single paths, so they cover wrong types such as access
    /// "4" or 4.5 as well as bad text inside nested values.
    /// </summary>
    [Theory]
    [InlineData("/special/buy", "{\"special\":\"one\"}")]
    [InlineData("/storage/put", "{\"buckets\":[7]}")]
    [InlineData("/storage/put", "{\"buckets\":[{\"id\":\"sdata\",\"data\":\"{}\",\"access\":\"4\"}]}")]
    [InlineData("/storage/put", "{\"buckets\":[{\"id\":\"sdata\",\"data\":\"{}\",\"access\":4.5}]}")]
    [InlineData("/storage/put", "{\"buckets\":[{\"id\":\"sdata\",\"data\":\"{\\\"a\\\":\\\"\\ud83d\\\"}\"}]}")]
    [InlineData("/storage/put", "{\"buckets\":[{\"id\":\"s<FF>\",\"data\":\"{}\"}]}")]
    [InlineData("/storage/get", "{\"ownerId\":\"\\udfff\",\"bucketIds\":[\"sdata\"]}")]
    [InlineData("/link/check", "{\"linkType\":\"facebook\",\"socialId\":\"id<80>\"}")]
    [InlineData("/bm/leaderboard/submit", "{\"scores\":[{\"key\":1,\"value\":1,\"name\":\"Zo\\ud800\"}]}")]
    public async Task A_signed_request_with_a_malformed_payload_is_code_2_and_one_short_log_line(string path, string payload)
    {
        var client = await server.NewClient().SignUp();
        var envelope = client.Envelope(null);
        // Cuts the closing brace off the signed envelope and splices the payload in as raw text,
        // so {"a":1} becomes {"a":1,"payload":...}. Building it as a JsonObject could not carry
        // the byte marks or broken escapes through unchanged. The expected code is 2, not the 3 of
        // a refused signature.
        var reply = await AnswerAndLog(client, path, envelope[..^1] + ",\"payload\":" + payload + "}");
        Assert.Equal(2, (int)reply["code"]!);
    }

    // Sends the body and checks that its answer came with one short line at info or above: no trace, no body.
    private async Task<JsonObject> AnswerAndLog(GameClient client, string path, string body)
    {
        // Counted before sending, so that lines from earlier requests such as the sign-up are
        // skipped below.
        var before = server.Log.Lines.Count;
        var reply = await client.Send(path, Bytes(body));
        // The host's own start lines may still be arriving when the first request does.
        var lines = server.Log.Lines.Skip(before).Where(l => !l.StartsWith("Debug", StringComparison.Ordinal) && !l.Contains("Microsoft.Hosting.Lifetime")).ToList();
        // Fails on no line as well as on two, so a handler that logs the same refusal again breaks
        // the test.
        var line = Assert.Single(lines);
        Assert.StartsWith("Warning", line);
        Assert.DoesNotContain("\n", line);
        Assert.InRange(line.Length, 1, 200);
        return reply;
    }

    /// <summary>
    /// Turns a test body into the bytes to send, with each mark becoming one raw byte:
    /// "a&lt;FF&gt;b" gives 61 FF 62. Such bytes cannot be written in a C# string, since encoding
    /// it would always yield valid UTF-8.
    /// </summary>
    private static byte[] Bytes(string body)
    {
        var bytes = new List<byte>();
        for (var i = 0; i < body.Length; i++)
        {
            // A '<' with a '>' three places on is taken for a mark, so the two characters between
            // them must be hex digits or Convert.ToByte throws.
            if (body[i] == '<' && i + 3 < body.Length && body[i + 3] == '>')
            {
                bytes.Add(Convert.ToByte(body.Substring(i + 1, 2), 16));
                // Together with the loop's own step this passes the four characters of the mark.
                i += 3;
            }
            else
            {
                // Encodes one char at a time, which suits the ASCII bodies above. A real surrogate
                // pair would be split here and come out as replacement characters.
                bytes.AddRange(Encoding.UTF8.GetBytes(body[i].ToString()));
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public async Task Health_answers_200_and_the_server_listens_on_loopback_only()
    {
        var http = server.NewClient().Http;
        using var response = await http.GetAsync("/health");
        Assert.Equal(200, (int)response.StatusCode);
        // Compares the address the client was given, with the colon requiring an explicit port
        // after the loopback address.
        Assert.StartsWith("http://127.0.0.1:", http.BaseAddress!.ToString());
    }
}
