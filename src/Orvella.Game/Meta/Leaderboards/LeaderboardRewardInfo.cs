namespace Orvella.State.Leaderboards;

/// <summary>The reward tables of a leaderboard by league index (from 0).</summary>
public sealed class LeaderboardRewardInfo
{
    public Dictionary<int, LeagueRewardInfo> LbReward = new();
}
