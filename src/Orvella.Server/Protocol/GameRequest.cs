using System.Text.Json;

namespace Orvella.Server.Protocol;

/// <summary>
/// A parsed request envelope. <see cref="BodyHash"/> is the SHA-256 of the raw body, which is the same for a
/// byte-for-byte resend of one request object.
/// </summary>
public sealed class GameRequest
{
    public required string Path { get; init; }
    public required string UserId { get; init; }
    public long? Time { get; init; }
    public string? Signature { get; init; }
    public JsonElement? Payload { get; init; }
    public required string BodyHash { get; init; }

    /// <summary>The session that signed the request; set once its signature checked, null on the account paths.</summary>
    public Storage.SessionRecord? Session { get; internal set; }

    /// <summary>Reads the envelope from a JSON object; throws <see cref="InvalidRequestException"/> when it is not one.</summary>
    public static GameRequest Parse(string path, JsonElement root, string bodyHash)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidRequestException("the body is not a JSON object");
        var userId = OptionalText(root, "userId") ?? "";
        long? time = null;
        if (root.TryGetProperty("time", out var t) && t.ValueKind != JsonValueKind.Null)
        {
            if (t.ValueKind != JsonValueKind.Number || !t.TryGetInt64(out var v)) throw new InvalidRequestException("time is not an integer");
            time = v;
        }
        JsonElement? payload = root.TryGetProperty("payload", out var p) && p.ValueKind != JsonValueKind.Null ? p : null;
        return new GameRequest
        {
            Path = path, UserId = userId, Time = time, Signature = OptionalText(root, "signature"), Payload = payload, BodyHash = bodyHash,
        };
    }

    /// <summary>The payload object; throws when the request carries none.</summary>
    public JsonElement RequirePayload()
    {
        if (Payload is not { ValueKind: JsonValueKind.Object } p) throw new InvalidRequestException("payload is missing or not an object");
        return p;
    }

    /// <summary>A text member of the payload; throws when it is missing, empty or longer than <paramref name="maxLength"/>.</summary>
    public string RequireText(string name, int maxLength)
    {
        var value = OptionalText(RequirePayload(), name);
        if (string.IsNullOrEmpty(value) || value.Length > maxLength) throw new InvalidRequestException(name + " is missing or too long");
        return value;
    }

    /// <summary>A text member of the payload cut to <paramref name="maxLength"/>, "" when absent.</summary>
    public string OptionalText(string name, int maxLength)
    {
        var value = Payload is { ValueKind: JsonValueKind.Object } p ? OptionalText(p, name) ?? "" : "";
        return value.Length > maxLength ? value[..maxLength] : value;
    }

    /// <summary>An integer member of the payload; throws when it is missing or not a 32-bit integer.</summary>
    public int RequireInt(string name)
    {
        if (!RequirePayload().TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
            throw new InvalidRequestException(name + " is not an integer");
        return n;
    }

    private static string? OptionalText(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new InvalidRequestException(name + " is not text");
        return v.GetString();
    }
}
