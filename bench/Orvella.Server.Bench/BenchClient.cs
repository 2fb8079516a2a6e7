using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Orvella.Server.Security;

namespace Orvella.Server.Bench;

/// <summary>
/// One simulated game: signs up on the game server, buys a special, then sends the game's signed requests in a loop
/// (pings and catalogue reads) to whichever server it is pointed at, timing each one.
/// </summary>
public sealed class BenchClient
{
    /// <summary>The paths a client cycles through after its first purchase.</summary>
    public static readonly string[] Round = { "/ping", "/special/list", "/preset/list", "/android-payment/list", "/ping" };

    // Envelope times grow across all clients, as each game's clock does within its own session.
    private static long clock;
    private string userId = "";
    private string token = "";

    /// <summary>Creates, registers and logs in the account on the game server.</summary>
    public async Task<BenchClient> SignUp(HttpClient http)
    {
        userId = (string)(await Post(http, "/uuid/create", null))["payload"]!;
        var pass = Guid.NewGuid().ToString("N")[..11];
        await Post(http, "/register", new JsonObject { ["pass"] = pass, ["platform"] = "android", ["lang"] = "en", ["deviceInfo"] = "bench" });
        token = (string)(await Post(http, "/login", new JsonObject { ["pass"] = pass, ["platform"] = "android", ["lang"] = "en", ["gdprVersion"] = 1 }))["payload"]!["token"]!;
        return this;
    }

    /// <summary>Buys special 1 once, as a game does early on.</summary>
    public Task Buy(HttpClient http) => Post(http, "/special/buy", new JsonObject { ["special"] = 1 });

    /// <summary>The reply payload the game server gives for <paramref name="path"/> (the baseline answers the same).</summary>
    public async Task<JsonNode?> Payload(HttpClient http, string path) => (await Post(http, path, Body(path)))["payload"]?.DeepClone();

    /// <summary>
    /// Sends requests to <paramref name="http"/> until <paramref name="until"/> has passed on <paramref name="run"/>;
    /// adds each one's time in microseconds to <paramref name="latencies"/> and returns the count of failed ones.
    /// </summary>
    public async Task<int> Play(HttpClient http, Stopwatch run, TimeSpan until, List<long> latencies)
    {
        var errors = 0;
        for (var i = 0; run.Elapsed < until; i++)
        {
            var path = Round[i % Round.Length];
            var started = Stopwatch.GetTimestamp();
            try
            {
                await Post(http, path, Body(path));
            }
            catch (Exception e) when (e is HttpRequestException or InvalidOperationException or TaskCanceledException)
            {
                errors++;
            }
            latencies.Add((long)Stopwatch.GetElapsedTime(started).TotalMicroseconds);
        }
        return errors;
    }

    private static JsonObject Body(string path) => new() { ["platform"] = "android" };

    private async Task<JsonObject> Post(HttpClient http, string path, JsonObject? payload)
    {
        var time = Interlocked.Increment(ref clock);
        var envelope = new JsonObject
        {
            ["appId"] = "bench", ["appVersion"] = "1", ["userId"] = userId, ["time"] = time,
            ["signature"] = token.Length == 0 ? null : SessionTokens.Signature(userId, time, token),
        };
        if (payload != null) envelope["payload"] = payload;
        using var response = await http.PostAsync(path, new StringContent(envelope.ToJsonString(), Encoding.UTF8, "application/json"));
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode || JsonNode.Parse(text) is not JsonObject reply || (int?)reply["code"] != 0)
            throw new InvalidOperationException(path + ": HTTP " + (int)response.StatusCode + " " + (text.Length > 300 ? text[..300] : text));
        return reply;
    }
}
