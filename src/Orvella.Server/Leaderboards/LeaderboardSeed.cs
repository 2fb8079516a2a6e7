using System.Text.Json.Nodes;

namespace Orvella.Server.Leaderboards;

/// <summary>
/// A leaderboard seed: {"config": {...}, "boards": [{"id", "action", "target", "startsAt" (Unix seconds) or
/// "startOffsetSeconds" (from the moment of seeding), "durationSeconds", "rewards": {"1": {"RewardsByPlace": [...]},
/// ...}}]}; both parts optional. The admin's seed and the "leaderboards" object of the catalogue seed share it.
/// </summary>
public static class LeaderboardSeed
{
    /// <summary>Reads a seed; throws <see cref="FormatException"/> naming the first bad member.</summary>
    public static (LeaderboardConfigRow? Config, List<BoardRow> Boards) Parse(string text, long now)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException("the seed is not JSON: " + e.Message);
        }
        return Parse(root, now, "the seed", "");
    }

    /// <summary>
    /// Reads a seed object; a start given as an offset counts from <paramref name="now"/> (Unix seconds). Errors call
    /// the object <paramref name="name"/> and its members <paramref name="prefix"/> followed by their path.
    /// </summary>
    public static (LeaderboardConfigRow? Config, List<BoardRow> Boards) Parse(JsonNode? root, long now, string name, string prefix)
    {
        if (root is not JsonObject o) throw new FormatException(name + " is not an object");
        var config = o["config"] is { } c ? LeaderboardConfigRow.Parse(c) : null;
        var boards = new List<BoardRow>();
        if (o["boards"] is JsonArray list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var at = prefix + "boards[" + i + "]";
                if (list[i] is not JsonObject b) throw new FormatException(at + " is not an object");
                var id = Number<int>(b, "id", at);
                if (boards.Any(x => x.Id == id)) throw new FormatException(at + ": board " + id + " is listed twice");
                var start = b["startsAt"] is null && b["startOffsetSeconds"] is not null ? checked(now + Number<long>(b, "startOffsetSeconds", at)) : Number<long>(b, "startsAt", at);
                var duration = Number<long>(b, "durationSeconds", at);
                if (duration <= 0) throw new FormatException(at + ".durationSeconds must be positive");
                var rewards = b["rewards"] as JsonObject ?? new JsonObject();
                foreach (var (key, _) in rewards)
                {
                    if (!int.TryParse(key, out var league) || league < 1 || league > LeagueRule.Leagues)
                        throw new FormatException(at + ".rewards key '" + key + "' is no league from 1 to " + LeagueRule.Leagues);
                }
                boards.Add(new BoardRow(id, (string?)b["action"] ?? "cup-" + id, (string?)b["target"] ?? "likes", checked(start * 1000), checked(duration * 1000),
                    rewards.ToJsonString()));
            }
        }
        return (config, boards);
    }

    private static T Number<T>(JsonObject o, string name, string where) =>
        o[name] is JsonValue v && v.TryGetValue<T>(out var n) ? n : throw new FormatException(where + "." + name + " is missing or not a whole number");
}
