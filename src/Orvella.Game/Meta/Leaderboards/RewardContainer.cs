using Orvella.Game;
using Newtonsoft.Json;
using Utils;

namespace Orvella.State.Leaderboards;

/// <summary>One reward bracket: the places below <see cref="toPlace"/> (and at or after the previous bracket's) win <see cref="Rewards"/>.</summary>
public sealed class RewardContainer
{
    public int toPlace;
    public DropData Rewards = new();

    /// <summary>The bracket's badge, given from the league asset when the table is read.</summary>
    [JsonIgnore]
    public PlaceRewardInfo? PlaceInfo;
}
