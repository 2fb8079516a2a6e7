using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Orvella.Server.Security;

namespace Orvella.Server.Bench;

/// <summary>One simulated game: signs up, buys a special once, then pings and reads the catalogue until the time is up.</summary>
public sealed class BenchClient(HttpClient http)
{
    private static readonly string[] Round = { "/ping", "/special/list", "/preset/list", "/android-payment/list", "/ping" };
    private static long clock;
    private string userId = "";
    private string token = "";

    /// <summary>Creates, registers and logs in the account.</summary>
    public async Task<BenchClient> SignUp()
    {
        userId = (string)(await Post("/uuid/create", null))["payload"]!;
        var pass = Guid.NewGuid().ToString("N")[..11];
        await Post("/register", new JsonObject { ["pass"] = pass, ["platform"] = "android", ["lang"] = "en", ["deviceInfo"] = "bench" });
        token = (string)(await Post("/login", new JsonObject { ["pass"] = pass, ["platform"] = "android", ["lang"] = "en", ["gdprVersion"] = 1 }))["payload"]!["token"]!;
        return this;
    }

    /// <summary>Sends requests until <paramref name="until"/> has passed on <paramref name="run"/>; counts them and the failed ones.</summary>
    public async Task<(int Requests, int Errors)> Play(Stopwatch run, TimeSpan until)
    {
        var requests = 0;
        var errors = 0;
        for (var i = 0; run.Elapsed < until; i++)
        {
            var path = i == 0 ? "/special/buy" : Round[i % Round.Length];
            try
            {
                await Post(path, path == "/special/buy" ? new JsonObject { ["special"] = 1 } : new JsonObject { ["platform"] = "android" });
            }
            catch (Exception e) when (e is HttpRequestException or InvalidOperationException or TaskCanceledException)
            {
                errors++;
            }
            requests++;
        }
        return (requests, errors);
    }

    private async Task<JsonObject> Post(string path, JsonObject? payload)
    {
        var time = Interlocked.Increment(ref clock);
        var envelope = new JsonObject
        {
            ["appId"] = "bench", ["appVersion"] = "1", ["userId"] = userId, ["time"] = time,
            ["signature"] = token.Length == 0 ? null : SessionTokens.Signature(userId, time, token),
        };
        if (payload != null) envelope["payload"] = payload;
        using var response = await http.PostAsync(path, new StringContent(envelope.ToJsonString(), Encoding.UTF8, "application/json"));
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
        if (!response.IsSuccessStatusCode || (int)reply["code"]! != 0) throw new InvalidOperationException(path + ": " + reply.ToJsonString());
        return reply;
    }
}
