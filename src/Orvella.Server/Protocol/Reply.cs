using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvella.Server.Protocol;

/// <summary>One answer to a game request: always sent as HTTP 200, the outcome is <see cref="Code"/>.</summary>
public sealed record Reply(ResultCode Code, JsonNode? Payload = null, string Msg = "")
{
    private string? kept;

    /// <summary>A reply given before, sent again exactly as it was.</summary>
    public static Reply Kept(string json) =>
        new(JsonNode.Parse(json)?["code"] is JsonValue code && code.TryGetValue<int>(out var c) ? (ResultCode)c : ResultCode.ServerError) { kept = json };

    /// <summary>A successful reply carrying <paramref name="payload"/> (none for envelope-only replies); the payload is only read.</summary>
    public static Reply Ok(JsonNode? payload = null) => new(ResultCode.Ok, payload);

    /// <summary>A refusal with its code and a short message for the client's log.</summary>
    public static Reply Fail(ResultCode code, string msg) => new(code, null, msg);

    /// <summary>The reply envelope as JSON text; <paramref name="requestTime"/> is the server's Unix milliseconds.</summary>
    public string ToJson(long requestTime)
    {
        if (kept != null) return kept;
        // Written straight out: the payload may be shared (a cached catalogue list), so it is never re-parented.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("requestTime", requestTime);
            writer.WriteNumber("code", (int)Code);
            writer.WriteString("msg", Msg);
            if (Payload != null)
            {
                writer.WritePropertyName("payload");
                Payload.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
