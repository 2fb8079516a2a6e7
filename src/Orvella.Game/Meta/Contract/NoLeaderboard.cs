namespace Orvella.State.Leaderboards;

/// <summary>The leaderboard until its feature is in: none runs.</summary>
public sealed class NoLeaderboard : ILevelLeaderboard
{
    public bool HasActiveLeaderboard => false;

    public int CountScores() => 0;
}
