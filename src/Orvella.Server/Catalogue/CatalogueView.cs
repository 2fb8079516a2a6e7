using System.Text.Json.Nodes;
using Orvella.Server.Storage;

namespace Orvella.Server.Catalogue;

/// <summary>
/// The catalogue as the client reads it. Specials and presets are listed once started on the server clock, with
/// `sinceStarted` and `duration` in seconds as of the reply; ended ones stay listed so the client can close them
/// itself (an expired carousel is completed by its id).
/// </summary>
public static class CatalogueView
{
    /// <summary>The payment options keyed by product id.</summary>
    public static JsonObject PaymentList(CatalogueRows rows)
    {
        var list = new JsonObject();
        foreach (var p in rows.PaymentOptions) list[p.ProductId] = JsonNode.Parse(p.Body);
        return list;
    }

    /// <summary>{"specials": [...]}: the started specials.</summary>
    public static JsonObject SpecialList(CatalogueRows rows, long now) =>
        new() { ["specials"] = new JsonArray(rows.Specials.Where(s => s.StartsAt is not { } start || start <= now).Select(s => (JsonNode)Special(s, now)).ToArray()) };

    /// <summary>{"presets": [...]}: the started presets.</summary>
    public static JsonObject PresetList(CatalogueRows rows, long now) =>
        new() { ["presets"] = new JsonArray(rows.Presets.Where(p => p.StartsAt <= now).Select(p => (JsonNode)Preset(p, now)).ToArray()) };

    /// <summary>One special with its counts and timing.</summary>
    public static JsonObject Special(SpecialRow s, long now)
    {
        var body = JsonNode.Parse(s.Body)!.AsObject();
        // 0 tells the client to keep the time itself, so a special on the server clock reports at least 1.
        var since = s.StartsAt is { } start ? Math.Max(1, now - start) : 0;
        return new JsonObject
        {
            ["id"] = s.Id,
            ["paymentId"] = body["paymentId"]?.DeepClone(),
            ["drop"] = body["drop"]?.DeepClone() ?? new JsonObject(),
            ["useCount"] = s.UseCount,
            ["totalCount"] = s.TotalCount,
            ["sinceStarted"] = since,
            ["duration"] = s.Duration,
            ["attributes"] = body["attributes"]?.DeepClone() ?? new JsonObject(),
            ["localizedStrings"] = body["localizedStrings"]?.DeepClone() ?? new JsonObject(),
        };
    }

    private static JsonObject Preset(PresetRow p, long now) => new()
    {
        ["id"] = p.Id,
        ["sinceStarted"] = now - p.StartsAt,
        ["duration"] = p.Duration,
        ["attributes"] = JsonNode.Parse(p.Attributes),
    };
}
