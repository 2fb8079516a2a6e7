using System.Text.Json.Nodes;

namespace Orvella.Server.Protocol;

/// <summary>One answer to a game request: always sent as HTTP 200, the outcome is <see cref="Code"/>.</summary>
public sealed record Reply(ResultCode Code, JsonNode? Payload = null, string Msg = "")
{
    private string? kept;

    /// <summary>A reply given before, sent again exactly as it was.</summary>
    public static Reply Kept(string json) =>
        new(JsonNode.Parse(json)?["code"] is JsonValue code && code.TryGetValue<int>(out var c) ? (ResultCode)c : ResultCode.ServerError) { kept = json };

    /// <summary>A successful reply carrying <paramref name="payload"/> (none for envelope-only replies).</summary>
    public static Reply Ok(JsonNode? payload = null) => new(ResultCode.Ok, payload);

    /// <summary>A refusal with its code and a short message for the client's log.</summary>
    public static Reply Fail(ResultCode code, string msg) => new(code, null, msg);

    /// <summary>The reply envelope as JSON text; <paramref name="requestTime"/> is the server's Unix milliseconds.</summary>
    public string ToJson(long requestTime)
    {
        if (kept != null) return kept;
        var o = new JsonObject { ["requestTime"] = requestTime, ["code"] = (int)Code, ["msg"] = Msg };
        if (Payload != null) o["payload"] = Payload.DeepClone();
        return o.ToJsonString();
    }
}
