namespace Orvella.State.Leaderboards;

/// <summary>The leaderboard as its controller keeps it; without a controller none runs.</summary>
public sealed class LeaderboardReader : ILevelLeaderboard
{
    public bool HasActiveLeaderboard => LeaderboardController.Instance?.HasActiveLeaderboard ?? false;

    public int CountScores() => LeaderboardController.Instance == null ? 0 : LeaderboardController.CountScores();
}
