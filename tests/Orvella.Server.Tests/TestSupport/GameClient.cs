using System.Text;
using System.Text.Json.Nodes;
using Orvella.Server.Security;

namespace Orvella.Server.Tests.TestSupport;

/// <summary>
/// A small game client: the envelope, the account steps and signed requests as the game sends them. Each request
/// object gets a new envelope time; <see cref="Send"/> with a kept body posts the same bytes again, as the game's retry does.
/// </summary>
public sealed class GameClient(HttpClient http)
{
    private static long clock = 1000;

    public HttpClient Http => http;
    public string UserId { get; set; } = "";
    public string Token { get; set; } = "";
    public string Pass { get; } = "p" + Guid.NewGuid().ToString("N")[..10];

    /// <summary>/uuid/create, /register and /login in turn; throws unless each answers 0.</summary>
    public async Task<GameClient> SignUp()
    {
        var created = await Post("/uuid/create", null);
        Expect(created, 0);
        UserId = (string)created["payload"]!;
        Expect(await Register(Pass), 0);
        Expect(await Login(Pass), 0);
        return this;
    }

    public Task<JsonObject> Register(string pass) =>
        Post("/register", new JsonObject { ["pass"] = pass, ["platform"] = "android", ["lang"] = "en", ["deviceInfo"] = "test|phone", ["entries"] = new JsonObject(), ["referrerData"] = new JsonObject() });

    /// <summary>/login; on success keeps the token.</summary>
    public async Task<JsonObject> Login(string pass)
    {
        var reply = await Post("/login", new JsonObject { ["pass"] = pass, ["lang"] = "en", ["deviceInfo"] = "test|phone", ["platform"] = "android", ["gdprVersion"] = 1, ["entries"] = new JsonObject() });
        if ((int)reply["code"]! == 0) Token = (string)reply["payload"]!["token"]!;
        return reply;
    }

    /// <summary>Posts a new request object signed with the current user id and token.</summary>
    public Task<JsonObject> Post(string path, JsonObject? payload) => Send(path, Envelope(payload));

    /// <summary>The JSON body of a new request object.</summary>
    /// <summary>A new envelope time, later than every one given before (the game's clock within a run).</summary>
    public static long NextTime() => Interlocked.Increment(ref clock);

    public string Envelope(JsonObject? payload, string? signature = null, long? at = null)
    {
        var time = at ?? NextTime();
        var envelope = new JsonObject
        {
            ["appId"] = "test", ["appVersion"] = "1.0", ["userId"] = UserId,
            ["signature"] = signature ?? (UserId.Length == 0 || Token.Length == 0 ? null : SessionTokens.Signature(UserId, time, Token)),
            ["time"] = time,
        };
        if (payload != null) envelope["payload"] = payload;
        return envelope.ToJsonString();
    }

    /// <summary>Posts <paramref name="body"/> as it is; the reply must be HTTP 200.</summary>
    public Task<JsonObject> Send(string path, string body) => Send(path, Encoding.UTF8.GetBytes(body));

    /// <summary>Posts the bytes as they are (text that is not UTF-8 too); the reply must be HTTP 200.</summary>
    public async Task<JsonObject> Send(string path, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var response = await http.PostAsync(path, content);
        if ((int)response.StatusCode != 200) throw new InvalidOperationException(path + " answered HTTP " + (int)response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    /// <summary>Throws naming the reply unless its code is <paramref name="code"/>.</summary>
    public static JsonObject Expect(JsonObject reply, int code)
    {
        if ((int)reply["code"]! != code) throw new InvalidOperationException("expected code " + code + ", got " + reply.ToJsonString());
        return reply;
    }
}
