namespace Orvella.State.Leaderboards;

/// <summary>What the level windows read of the running leaderboard.</summary>
public interface ILevelLeaderboard
{
    /// <summary>A leaderboard runs and has time left.</summary>
    bool HasActiveLeaderboard { get; }

    /// <summary>The points scored in the current level.</summary>
    int CountScores();
}
