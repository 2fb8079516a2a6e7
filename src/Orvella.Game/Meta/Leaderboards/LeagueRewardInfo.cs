namespace Orvella.State.Leaderboards;

/// <summary>The reward table of one league: its brackets by ascending <see cref="RewardContainer.toPlace"/>.</summary>
public sealed class LeagueRewardInfo
{
    public List<RewardContainer> RewardsByPlace = new();
}
