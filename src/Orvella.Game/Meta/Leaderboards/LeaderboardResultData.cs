using Orvella.Game;

namespace Orvella.State.Leaderboards;

/// <summary>What a finished leaderboard gave: the prize, the league change and the league it ended in.</summary>
public sealed class LeaderboardResultData
{
    public RewardContent Reward = new();
    public LeagueChange LeagueResult = LeagueChange.Stagnation;
    public int LeagueAtEnd;
}
