using System.Text.Json.Nodes;

namespace Orvella.Server.Leaderboards;

/// <summary>
/// The admin's leaderboard seed: {"config": {...}, "boards": [{"id", "action", "target", "startsAt" (Unix seconds),
/// "durationSeconds", "rewards": {"1": {"RewardsByPlace": [...]}, ...}}]}; both parts optional.
/// </summary>
public static class LeaderboardSeed
{
    /// <summary>Reads a seed; throws <see cref="FormatException"/> naming the first bad member.</summary>
    public static (LeaderboardConfigRow? Config, List<BoardRow> Boards) Parse(string text)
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
        if (root is not JsonObject o) throw new FormatException("the seed is not an object");
        var config = o["config"] is { } c ? LeaderboardConfigRow.Parse(c) : null;
        var boards = new List<BoardRow>();
        if (o["boards"] is JsonArray list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var where = "boards[" + i + "]";
                if (list[i] is not JsonObject b) throw new FormatException(where + " is not an object");
                var id = Number<int>(b, "id", where);
                var start = Number<long>(b, "startsAt", where);
                var duration = Number<long>(b, "durationSeconds", where);
                if (duration <= 0) throw new FormatException(where + ".durationSeconds must be positive");
                var rewards = b["rewards"] as JsonObject ?? new JsonObject();
                foreach (var (key, _) in rewards)
                {
                    if (!int.TryParse(key, out var league) || league < 1 || league > LeagueRule.Leagues)
                        throw new FormatException(where + ".rewards key '" + key + "' is no league from 1 to " + LeagueRule.Leagues);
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
