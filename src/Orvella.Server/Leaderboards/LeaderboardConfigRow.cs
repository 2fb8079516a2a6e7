/*
 * Holds the leaderboard settings and converts them to and from JSON. LeaderboardApi reads the
 * stored text through Parse and serves Default when there is none or it is unreadable. An admin's
 * seed also passes through Parse before the text from ToJson is stored, so both directions must
 * agree on member names. LeagueRule looks up Transitions when an ended board is settled.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Orvella.Server.Leaderboards;

/// <summary>The leaderboard configuration: the first level that takes part, the announcement cut-off and the league transitions.</summary>
public sealed class LeaderboardConfigRow
{
    /// <summary>The configuration served until an admin sets one.</summary>
    public static LeaderboardConfigRow Default => new()
    {
        StartLevel = "0-0-3",
        CutoffMinutes = 60,
        Transitions = Enumerable.Range(1, LeagueRule.Leagues).ToDictionary(l => l, _ => (UpFrom: 2, DownFrom: 10)),
    };

    public string StartLevel { get; init; } = "0-0-3";
    public int CutoffMinutes { get; init; }
    /// <summary>
    /// Keyed by league from 1, while places count from 0. With (2, 10) and more than two
    /// participants, places 0 to 2 go up, 3 to 9 stay and 10 onwards go down.
    /// </summary>
    public Dictionary<int, (int UpFrom, int DownFrom)> Transitions { get; init; } = new();

    /// <summary>The snake_case object of "/bm/lbconfig" (the reply envelope's members are added beside).</summary>
    public JsonObject ToJson()
    {
        var transitions = new JsonObject();
        // Sorted by league number, so the text does not depend on the order in which the
        // dictionary was filled.
        foreach (var (league, (up, down)) in Transitions.OrderBy(t => t.Key))
            transitions[league.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["up_from"] = up, ["down_from"] = down };
        return new JsonObject { ["start_level"] = StartLevel, ["cutoff_minutes"] = CutoffMinutes, ["transitions"] = transitions };
    }

    /// <summary>Reads the object <see cref="ToJson"/> writes; throws <see cref="FormatException"/> naming the bad member.</summary>
    public static LeaderboardConfigRow Parse(JsonNode? node)
    {
        if (node is not JsonObject o) throw new FormatException("config: not an object");
        var start = o["start_level"] is JsonValue s && s.TryGetValue<string>(out var text) ? text : throw new FormatException("config: start_level is missing");
        // NumberStyles.None admits digits only: "0-0-3" passes, while "0-3" has too few parts and
        // "0--3" has an empty one.
        if (start.Split('-').Length != 3 || start.Split('-').Any(p => !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new FormatException("config: start_level must be region-location-level");
        var cutoff = o["cutoff_minutes"] is JsonValue c && c.TryGetValue<int>(out var minutes) && minutes >= 0 ? minutes : throw new FormatException("config: cutoff_minutes must be a whole number");
        var transitions = new Dictionary<int, (int, int)>();
        // Without a transitions object the table stays empty, and LeagueRule then leaves
        // participants in their league.
        if (o["transitions"] is JsonObject table)
        {
            foreach (var (key, value) in table)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var league) || league < 1 || league > LeagueRule.Leagues)
                    throw new FormatException("config: transitions key '" + key + "' is no league from 1 to " + LeagueRule.Leagues);
                if (value?["up_from"] is not JsonValue up || !up.TryGetValue<int>(out var upFrom) || value["down_from"] is not JsonValue down || !down.TryGetValue<int>(out var downFrom))
                    throw new FormatException("config: transitions '" + key + "' needs up_from and down_from");
                // Keys are compared as numbers, so "1" and "01" name the same league and the later
                // one wins.
                transitions[league] = (upFrom, downFrom);
            }
        }
        return new LeaderboardConfigRow { StartLevel = start, CutoffMinutes = cutoff, Transitions = transitions };
    }
}
