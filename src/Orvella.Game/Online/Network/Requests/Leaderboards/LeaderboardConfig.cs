using Newtonsoft.Json;
using Orvella.State;

namespace Core.Network.Requests.Leaderboards;

/// <summary>The unsigned "/bm/lbconfig" answer: one flat object with the reply envelope's members beside its own.</summary>
public sealed class LeaderboardConfig : ResponseBase
{
    [JsonProperty("start_level")]
    [JsonConverter(typeof(LevelIdConverter))]
    public LevelId StartLevel;

    [JsonProperty("cutoff_minutes")]
    public int CutoffMinutes;

    [JsonProperty("transitions")]
    public Dictionary<int, LeaderboardLeagueTransition> Transitions = new();
}
