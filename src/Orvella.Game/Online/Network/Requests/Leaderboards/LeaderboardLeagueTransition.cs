using Newtonsoft.Json;

namespace Core.Network.Requests.Leaderboards;

/// <summary>The promotion and relegation bounds of one league.</summary>
public sealed class LeaderboardLeagueTransition
{
    [JsonProperty("up_from")]
    public int up_from;
    [JsonProperty("down_from")]
    public int down_from;
}
