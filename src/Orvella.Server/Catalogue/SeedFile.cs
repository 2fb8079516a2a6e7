/*
 * Turns an operator's seed text into rows without storing anything: Parse yields the catalogue and
 * ParseLeaderboards the optional leaderboard part, each reading the text anew through Root. Parse
 * walks the lists with Entries, which pairs every object with a path such as "seed: specials[2]";
 * the member readers (Text, Number, Drop, TextMap) put that path in front of their messages. The
 * first error throws, so the caller gets a complete result or none. No state is kept between
 * calls, and the caller's clock value is the base for relative starts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvella.Server.Leaderboards;
using Orvella.Server.Storage;

namespace Orvella.Server.Catalogue;

/// <summary>
/// The seed format of the catalogue: {"paymentOptions": [...], "specials": [...], "presets": [...]}. Payment options
/// carry the client's members (productId, type, drop, currency, price, enabled). Specials carry id, paymentId (a
/// seeded product), drop, totalCount (0: no limit), localTime (true: the device keeps the time), startOffsetSeconds
/// (start relative to the moment of seeding), duration (seconds, 0: forever), attributes and localizedStrings.
/// Presets carry id, startOffsetSeconds, duration and attributes (with at least "type"). An optional "leaderboards"
/// object is a leaderboard seed (<see cref="LeaderboardSeed"/>), seeded with the catalogue.
/// </summary>
public static class SeedFile
{
    /// <summary>The seed's "leaderboards" object, read with its starts counted from <paramref name="now"/>; none when absent.</summary>
    public static (LeaderboardConfigRow? Config, List<BoardRow> Boards) ParseLeaderboards(string json, long now)
    {
        var root = Root(json);
        // A JSON null reads the same as an absent member here, so both give a null config and an
        // empty board list.
        return root["leaderboards"] is { } seed ? LeaderboardSeed.Parse(seed, now, "seed: leaderboards", "seed: leaderboards.") : (null, new List<BoardRow>());
    }

    /// <summary>Reads a seed; throws <see cref="FormatException"/> naming the entry and member at fault.</summary>
    public static CatalogueRows Parse(string json, long now)
    {
        var o = Root(json);
        // Payment options are read first because each special below must name one of them.
        var options = new List<PaymentOptionRow>();
        foreach (var (entry, where) in Entries(o, "paymentOptions"))
        {
            var id = Text(entry, "productId", where, required: true);
            if (id.Length > 128) throw new FormatException(where + ".productId: longer than 128 characters");
            if (options.Any(p => p.ProductId == id)) throw new FormatException(where + ": product " + id + " is listed twice");
            // The body is rebuilt from known members instead of copying the entry, so anything
            // else in the seed is dropped. CatalogueView.PaymentList later parses this text and
            // hands it to the client as it stands. A missing or non-boolean "enabled" counts as
            // true.
            var body = new JsonObject
            {
                ["productId"] = id,
                ["type"] = Text(entry, "type", where),
                ["drop"] = Drop(entry, where, required: false),
                ["currency"] = Text(entry, "currency", where),
                ["price"] = Number(entry, "price", where, 0),
                ["enabled"] = entry["enabled"] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : true,
            };
            options.Add(new PaymentOptionRow(id, body.ToJsonString()));
        }
        var specials = new List<SpecialRow>();
        foreach (var (entry, where) in Entries(o, "specials"))
        {
            // The null fallback makes the id mandatory, and Number checks the range of a member
            // named "id", so the cast loses nothing.
            var id = (int)Number(entry, "id", where, null);
            if (specials.Any(s => s.Id == id)) throw new FormatException(where + ": special id " + id + " is listed twice");
            var payment = Text(entry, "paymentId", where, required: true);
            if (options.All(p => p.ProductId != payment)) throw new FormatException(where + ".paymentId: " + payment + " has no payment option");
            // Only a JSON true selects device time; an absent member or a value of another type
            // leaves the special on the server clock.
            var localTime = entry["localTime"] is JsonValue lv && lv.TryGetValue<bool>(out var l) && l;
            var duration = Number(entry, "duration", where, 0);
            // The client drops a special on device time that never ends, so the seed refuses it at once.
            if (localTime && duration == 0) throw new FormatException(where + ": a special on device time needs a duration");
            var body = new JsonObject
            {
                ["paymentId"] = payment,
                ["drop"] = Drop(entry, where, required: true),
                ["attributes"] = TextMap(entry, "attributes", where),
                ["localizedStrings"] = TextMap(entry, "localizedStrings", where),
            };
            // With now at 1000, an offset of -60 gives 940, already started, while 3600 gives
            // 4600, which CatalogueView.SpecialList holds back until then. Device-time specials
            // get no start, so any offset they carry is not read; they are listed at once with
            // sinceStarted 0.
            long? start = localTime ? null : now + Number(entry, "startOffsetSeconds", where, 0);
            specials.Add(new SpecialRow(id, body.ToJsonString(), start, NonNegative(duration, where), (int)NonNegative(Number(entry, "totalCount", where, 0), where), 0));
        }
        var presets = new List<PresetRow>();
        foreach (var (entry, where) in Entries(o, "presets"))
        {
            var id = (int)Number(entry, "id", where, null);
            if (presets.Any(p => p.Id == id)) throw new FormatException(where + ": preset id " + id + " is listed twice");
            var attributes = TextMap(entry, "attributes", where);
            // TextMap has already ensured that a present "type" is text, so only its absence is
            // left to check.
            if (attributes["type"] is null) throw new FormatException(where + ".attributes: \"type\" is missing");
            presets.Add(new PresetRow(id, attributes.ToJsonString(), now + Number(entry, "startOffsetSeconds", where, 0),
                NonNegative(Number(entry, "duration", where, 0), where)));
        }
        return new CatalogueRows(options, specials, presets);
    }

    /// <summary>
    /// Comments and trailing commas are accepted, so a seed can be annotated by hand. Syntax errors
    /// are rethrown as FormatException, keeping to the one exception type Parse promises. The text
    /// "null" parses to a null node and fails the object check.
    /// </summary>
    private static JsonObject Root(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException("seed: not valid JSON (" + e.Message + ")");
        }
        return root as JsonObject ?? throw new FormatException("seed: the top level is not an object");
    }

    /// <summary>
    /// An absent or null list yields no entries, so a seed may leave out whole sections. Being an
    /// iterator, it checks each element only when the loop reaches it; errors therefore surface
    /// during the caller's foreach, after earlier entries were read.
    /// </summary>
    private static IEnumerable<(JsonObject, string)> Entries(JsonObject root, string name)
    {
        if (root[name] is null) yield break;
        if (root[name] is not JsonArray list) throw new FormatException("seed: " + name + " is not a list");
        for (var i = 0; i < list.Count; i++)
        {
            var where = "seed: " + name + "[" + i + "]";
            yield return (list[i] as JsonObject ?? throw new FormatException(where + ": not an object"), where);
        }
    }

    /// <summary>
    /// An optional member that is absent becomes an empty string, but one of another type, such as
    /// a number, is refused even when optional. Required text must also be non-empty.
    /// </summary>
    private static string Text(JsonObject o, string name, string where, bool required = false)
    {
        var node = o[name];
        if (node is null)
        {
            if (required) throw new FormatException(where + "." + name + ": missing");
            return "";
        }
        if (node is not JsonValue v || !v.TryGetValue<string>(out var s)) throw new FormatException(where + "." + name + ": not text");
        if (required && s.Length == 0) throw new FormatException(where + "." + name + ": empty");
        return s;
    }

    /// <summary>
    /// A null fallback marks the member as required. Fractions and quoted numbers are refused, not
    /// converted.
    /// </summary>
    private static long Number(JsonObject o, string name, string where, long? fallback)
    {
        var node = o[name];
        if (node is null) return fallback ?? throw new FormatException(where + "." + name + ": missing");
        if (node is not JsonValue v || !v.TryGetValue<long>(out var n)) throw new FormatException(where + "." + name + ": not a whole number");
        if (name == "id" && (n < int.MinValue || n > int.MaxValue)) throw new FormatException(where + ".id: out of range");
        return n;
    }

    /// <summary>
    /// Applied to durations and counts only; start offsets may be negative, which places a start in
    /// the past.
    /// </summary>
    private static long NonNegative(long value, string where) =>
        value >= 0 ? value : throw new FormatException(where + ": durations and counts cannot be negative");

    /// <summary>
    /// Gives the item amounts as a new object. When not required, an absent drop becomes an empty
    /// object; when required, at least one item must be present. Amounts of 0 or below are refused
    /// either way.
    /// </summary>
    private static JsonObject Drop(JsonObject o, string where, bool required)
    {
        var drop = new JsonObject();
        if (o["drop"] is null)
        {
            if (required) throw new FormatException(where + ".drop: missing");
            return drop;
        }
        if (o["drop"] is not JsonObject d) throw new FormatException(where + ".drop: not an object");
        foreach (var (item, amount) in d)
        {
            if (amount is not JsonValue v || !v.TryGetValue<int>(out var n) || n <= 0)
                throw new FormatException(where + ".drop." + item + ": not a positive whole number");
            // Stores the number, not the seed's own node: a JsonNode can have only one parent, so
            // attaching the original to a second object would throw.
            drop[item] = n;
        }
        if (required && drop.Count == 0) throw new FormatException(where + ".drop: empty");
        return drop;
    }

    /// <summary>
    /// Copies a flat map of text values into a new object; absent or null gives an empty map, and a
    /// nested object, number or null value is refused with its key in the message.
    /// </summary>
    private static JsonObject TextMap(JsonObject o, string name, string where)
    {
        var map = new JsonObject();
        if (o[name] is null) return map;
        if (o[name] is not JsonObject m) throw new FormatException(where + "." + name + ": not an object");
        foreach (var (key, value) in m)
        {
            if (value is not JsonValue v || !v.TryGetValue<string>(out var s)) throw new FormatException(where + "." + name + "." + key + ": not text");
            map[key] = s;
        }
        return map;
    }
}
